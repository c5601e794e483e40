/*
 * Puts together the lose popup under the given root and leaves it switched off. The head and title
 * are children of one animated object, whose skeleton component the popup keeps in animLose to
 * play.
 */
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Game.UI;
using static Snapstick.Game.Scene.PopupParts;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>Builds the lose popup (a hurt stickman and "OOPS!" that play the lose animation) and binds it to the losing event.</summary>
public static class LosePopupBuilder
{
    public static LosePopup Build(Transform root)
    {
        var rect = Stretch("LosePopup", root);
        var popup = rect.gameObject.AddComponent<LosePopup>();
        Dim(rect);
        var anim = Anchored("AnimLose", rect, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(800f, 800f));
        var head = Anchored("Head", anim, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(320f, 320f));
        Picture(head, null, Color.FromBytes(0xFF, 0xB0, 0x3B), false).sprite = Resources.Load<Sprite>("Sprites/Stickman/head_hurt");
        Caption(Anchored("Title", anim, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(800f, 200f)), "OOPS!", 130, Color.white);
        var skeleton = anim.gameObject.AddComponent<SkeletonGraphic>();
        skeleton.skeletonData = Resources.Load<SkeletonData>("Animations/LosePopup");
        popup.animLose = skeleton;
        rect.gameObject.SetActive(false);

        // Sits on the root and not on the popup: the popup's object has just been switched off,
        // and a component on an inactive object would not wake to listen for the loss that should
        // open it.
        root.gameObject.AddComponent<LoseBinding>().losePopup = popup;
        return popup;
    }
}
