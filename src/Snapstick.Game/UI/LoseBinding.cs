using Snapstick.Engine.Core;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.UI;

/// <summary>
/// Binds the losing event of levels to the lose popup. It lives on the always-shown canvas, since the popup
/// itself is hidden until a level is lost; a level already won, or not being played, cannot be lost.
/// </summary>
public sealed class LoseBinding : Behaviour
{
    public LosePopup? losePopup;

    Callback? onLost;

    protected override void OnEnable()
    {
        onLost ??= OnLevelLost;
        EventDispacher.AddListener(EventName.On_Level_Lost, onLost);
    }

    protected override void OnDisable()
    {
        if (onLost is not null) EventDispacher.RemoveListener(EventName.On_Level_Lost, onLost);
    }

    void OnLevelLost()
    {
        // The bus is shared by every scene made in this run (a restart, a test); only the live one answers.
        if (destroyed || gameObject.scene != Engine.Core.Scene.Active) return;
        var ui = UIController.instance;
        var level = GameController.instance?.currentLevel;
        if (losePopup is null || ui is null || ui.currentState != UIController.State.Play || level is null || level.IsWin) return;
        if (losePopup.gameObject.activeSelf) return;
        ui.gamePlay?.OnClose();
        ui.currentState = UIController.State.None;
        losePopup.OnOpen();
    }
}
