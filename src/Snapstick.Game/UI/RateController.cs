using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.UI;

/// <summary>
/// Decides when to ask the player to rate the game: after the wins that lead to levels 7, 13 and 19, each
/// at most once, and never again once the player went to the store page from the prompt.
/// </summary>
public sealed class RateController : Behaviour
{
    public const string HasRateKey = "HasRateKey";
    public const string RateLevelKey = "RateLevelKey";

    public static RateController? instance;

    public RatePopup? ratePopup;

    /// <summary>Whether the player pressed the rate button with more than three stars.</summary>
    public bool HasRate
    {
        get => PlayerPrefs.GetInt(HasRateKey, 0) == 1;
        set => PlayerPrefs.SetInt(HasRateKey, value ? 1 : 0);
    }

    /// <summary>The level at which the prompt was last offered.</summary>
    public int RateLevel
    {
        get => PlayerPrefs.GetInt(RateLevelKey, 0);
        set => PlayerPrefs.SetInt(RateLevelKey, value);
    }

    protected override void Awake() => instance = this;

    /// <summary>Offers the prompt when it is due; the win popup has already moved the current level on.</summary>
    public void CheckRateStatus()
    {
        int level = GameController.instance?.currentLevelID ?? 0;
        if (level is 7 or 13 or 19 && RateLevel < level && !HasRate)
        {
            ShowRatePopup();
            RateLevel = level;
        }
    }

    /// <summary>Opens the prompt half a second later.</summary>
    public void ShowRatePopup() => TaskUtil.Delay(this, () => ratePopup?.OnOpen(), 0.5f);
}
