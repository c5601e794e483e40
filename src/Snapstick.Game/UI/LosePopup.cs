using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>The popup a level may open when it is lost: a short animation, then the level again.</summary>
public sealed class LosePopup : Behaviour
{
    public SkeletonAnimation? animLose;

    public void OnOpen()
    {
        gameObject.SetActive(true);
        SoundManager.instance?.StopMusicSound();
        animLose?.AnimationState.SetAnimation(0, "animation", false);
        TaskUtil.Delay(this, OnClose, 3f);
    }

    public void OnClose()
    {
        var game = GameController.instance;
        gameObject.SetActive(false);
        if (game?.LoadLevel(game.currentLevelID) == true) UIController.instance?.gamePlay?.OnOpen();
    }
}
