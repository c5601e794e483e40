/*
 * Checks that objects in a running level take on the skin or line chosen in the shop. The two
 * helpers build listeners by hand under the level, and a test must run a frame afterwards so that
 * they start and take the current choice. Later calls to ChangeSkin or ChangeLine are checked
 * straight away, with no frame in between. Sprites are set to a marker colour where a test has to
 * show that nothing wrote to them.
 */
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Shop;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.Shop;

/// <summary>Objects that wear the shop's choice: the stickman, the drag line, ropes, and listeners made by hand.</summary>
public class ShopListenEventTests
{
    static readonly Color Untouched = new(0.1f, 0.2f, 0.3f, 1f);

    /// <summary>
    /// The sprite sits on its own object, apart from the listener, so a test can destroy the
    /// listener and still inspect the sprite. It starts in the marker colour, so a tint is visible
    /// as a change.
    /// </summary>
    static (ShopListenEvent listener, SpriteRenderer sprite) SkinListener(GameRig rig)
    {
        var sprite = new GameObject("Tinted").AddComponent<SpriteRenderer>();
        sprite.transform.SetParent(rig.Level!.transform, false);
        sprite.color = Untouched;
        var listener = new GameObject("SkinListener").AddComponent<ShopListenEvent>();
        listener.transform.SetParent(rig.Level.transform, false);
        listener._dataType = ShopDataType.Skin;
        listener._skinRenderer.Add(sprite);
        return (listener, sprite);
    }

    /// <summary>
    /// Here the renderer and the listener share one object, and the listener is still given its
    /// renderer explicitly.
    /// </summary>
    static (ShopListenEvent listener, LineRenderer line) LineListener(GameRig rig)
    {
        var obj = new GameObject("LineListener");
        obj.transform.SetParent(rig.Level!.transform, false);
        var line = obj.AddComponent<LineRenderer>();
        var listener = obj.AddComponent<ShopListenEvent>();
        listener._dataType = ShopDataType.Line;
        listener._lineRenderer = line;
        return (listener, line);
    }

    [Fact]
    public void EachListenerFollowsOnlyItsOwnKindAlthoughBothHearBothEvents()
    {
        var rig = GameRig.InLevel(1);
        var (_, sprite) = SkinListener(rig);
        var (_, line) = LineListener(rig);
        rig.RunFrames(1);
        var shop = rig.Shop();
        Assert.Equal(shop.CurrentSkin!.Data.SkinColor, sprite.color);
        Assert.Equal("Line", line.material!.name);

        // The marker replaces the skin colour already applied. Had the skin listener answered the
        // line event, it would have put the skin colour back.
        sprite.color = Untouched;
        shop.ChangeLine(LineType.Coil);
        Assert.Equal(Untouched, sprite.color);
        Assert.Equal("Coil", line.material!.name);

        // The material object itself is kept, so swapping in another material of the same name
        // would fail as well.
        var before = line.material;
        shop.ChangeSkin(SkinType.Skin4);
        Assert.Equal(shop.FindSkin(SkinType.Skin4)!.Data.SkinColor, sprite.color);
        Assert.Same(before, line.material);
    }

    [Fact]
    public void AListenerMadeAfterAChangeShowsTheChoiceFromItsFirstFrame()
    {
        var rig = GameRig.InLevel(1);
        rig.Shop().ChangeSkin(SkinType.Skin1);
        rig.Shop().ChangeLine(LineType.Musical);
        var (_, sprite) = SkinListener(rig);
        var (_, line) = LineListener(rig);
        // Made by hand, their fields are filled after they wake; they start with the next frame, before it is drawn.
        rig.RunFrames(1);
        Assert.Equal(SkinCatalogueColor(SkinType.Skin1), sprite.color);
        Assert.Equal("Musical", line.material!.name);
    }

    /// <summary>
    /// Reads the colour by the type's numeric value, so the catalogue's colours must stay in the
    /// order of SkinType.
    /// </summary>
    static Color SkinCatalogueColor(SkinType type) => Scene.SkinCatalogue.Colors[(int)type];

    [Fact]
    public void ADestroyedListenerIsNeverTouchedAgainAndAnEmptyOneTintsNothing()
    {
        var rig = GameRig.InLevel(1);
        var (listener, sprite) = SkinListener(rig);
        // This listener has a kind but no renderers, so a skin change must pass over its empty
        // list without logging an error.
        var empty = new GameObject("Empty").AddComponent<ShopListenEvent>();
        empty._dataType = ShopDataType.Skin;
        rig.RunFrames(1);
        EngineObject.Destroy(listener.gameObject);
        rig.RunFrames(1);
        // The sprite outlives its listener. Marking it after the destruction means a tint from a
        // subscription left behind would show.
        sprite.color = Untouched;
        using var log = Log.Capture();
        rig.Shop().ChangeSkin(SkinType.Skin2);
        rig.Shop().ChangeLine(LineType.Rope);
        Assert.Equal(Untouched, sprite.color);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheStickmanAndTheDragLineChangeInTheMiddleOfAGrab()
    {
        var rig = GameRig.InLevel(1);
        var shop = rig.Shop();
        shop.ChangeLine(LineType.Brick);
        var chest = rig.Part("Chest").transform.position;
        rig.Press(new Vector2(chest.X, chest.Y));
        // The renderer is looked up once and kept, so the later checks prove that the line already
        // being dragged changes, without a new grab.
        var line = rig.Level!.GetComponentInChildren<drag>()!.m_SpringRenderer!;
        Assert.Equal("Brick", line.material!.name);
        Assert.Equal(LineTextureMode.Tile, line.material.textureMode);
        Assert.NotNull(line.material.mainTexture);

        rig.DragTo(new Vector2(chest.X + 1f, chest.Y + 1f), 5);
        shop.ChangeLine(LineType.Grass);
        shop.ChangeSkin(SkinType.Skin5);
        Assert.Equal("Grass", line.material!.name);
        var coral = SkinCatalogueColor(SkinType.Skin5);
        foreach (var part in rig.Level.GetComponentsInChildren<StickManPart>())
            Assert.Equal(coral, part.GetComponent<SpriteRenderer>()!.color);
        rig.Release();
    }

    /// <summary>
    /// The skin changes half a second after the hit, while the fade is meant to be under way. A
    /// fade still aiming at the colour from before the hit would end in the old skin and fail.
    /// </summary>
    [Fact]
    public void APartFadingBackFromAHitEndsInTheNewSkinWhenTheSkinChangesMeanwhile()
    {
        var rig = GameRig.InLevel(1);
        var arm = rig.Part("LowerArmL");
        arm.ShowDamage();
        rig.Run(0.5f);
        rig.Shop().ChangeSkin(SkinType.Skin3);
        rig.Run(2f);
        Assert.Equal(SkinCatalogueColor(SkinType.Skin3), arm.GetComponent<SpriteRenderer>()!.color);
        Assert.False(arm._isFadeColor);
    }

    /// <summary>
    /// Chain is chosen before the rope exists, which tests the look taken at creation. Rainbow
    /// comes afterwards and tests the change on the same line.
    /// </summary>
    [Fact]
    public void ARopeWearsTheChosenLookWhenItIsMadeAndWhenTheChoiceChanges()
    {
        var rig = GameRig.InLevel(1);
        rig.Shop().ChangeLine(LineType.Chain);
        var rope = Resources.Load<Template>("Prefabs/Rope")!.Instantiate(rig.Level!.transform)!;
        rig.RunFrames(2);
        var line = rope.GetComponent<RopeLine>()!.line!;
        Assert.Equal("Chain", line.material!.name);
        rig.Shop().ChangeLine(LineType.Rainbow);
        Assert.Equal("Rainbow", line.material!.name);
    }

    [Fact]
    public void AMissingMaterialDrawsThePlainLineAndIsLoggedOnce()
    {
        var rig = GameRig.InLevel(1);
        var shop = rig.Shop();
        var ice = shop.FindLine(LineType.Ice)!;
        // Only the path is broken, so the item can still be chosen and the failure comes when its
        // material is looked up.
        ice.Data.MaterialPath = "Shop/Line/NoSuchLook";
        using var log = Log.Capture();
        shop.ChangeLine(LineType.Ice);
        // Two listeners made after the change each need the missing material. Both must fall back
        // to the plain line, yet the log may name the path only once.
        var (_, first) = LineListener(rig);
        var (_, second) = LineListener(rig);
        rig.RunFrames(1);
        Assert.Equal("Line", first.material!.name);
        Assert.Equal("Line", second.material!.name);
        Assert.Single(log.Lines, l => l.Text.Contains("NoSuchLook"));
    }
}
