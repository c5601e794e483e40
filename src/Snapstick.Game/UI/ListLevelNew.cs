using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>
/// The level list: every level as a button, open ones playable. This plain form shows a grid of the
/// levels and a way back home; the scrolling list with its video unlocks comes with the level-list work.
/// </summary>
public sealed class ListLevelNew : Behaviour
{
    /// <summary>The level buttons, index = level number − 1, filled by the scene.</summary>
    public List<Button> levelButtons = new();

    public void OnOpen(bool scrollToFirst, bool firstOpen)
    {
        _ = scrollToFirst;
        _ = firstOpen;
        gameObject.SetActive(true);
        var ui = UIController.instance;
        if (ui is not null) ui.currentState = UIController.State.None;
        Refresh();
    }

    public void OnClose() => gameObject.SetActive(false);

    public Sprite? passedSprite;
    public Sprite? currentSprite;
    public Sprite? lockedSprite;

    /// <summary>Opens levels up to the furthest one reached, and shows each as passed, current or locked.</summary>
    public void Refresh()
    {
        int last = SectionSettings.LastLevel;
        var game = GameController.instance;
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var button = levelButtons[i];
            bool open = i + 1 <= last;
            button.interactable = open;
            var look = !open ? lockedSprite
                : game is not null && game.levels.Count > i && game.levels[i].State == LevelState.Pass ? passedSprite
                : currentSprite;
            if (look is not null && button.targetGraphic is Image image) image.sprite = look;
        }
    }

    /// <summary>Starts level <paramref name="id"/> through the fade.</summary>
    public void OnClickLevel(int id)
    {
        if (id > SectionSettings.LastLevel) return;
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.choiceLevel);
        UIController.instance?.StartFadeScreen(() =>
        {
            OnClose();
            if (GameController.instance?.LoadLevel(id) == true) UIController.instance?.gamePlay?.OnOpen();
        });
    }

    public void OnClickBack() => UIController.instance?.StartFadeScreen(() =>
    {
        OnClose();
        UIController.instance?.home?.OnOpen();
    });
}
