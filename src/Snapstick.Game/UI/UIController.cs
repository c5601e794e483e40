using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Shop;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>
/// The screen controller: every screen and popup, the screen state that says whether a level is
/// being played, the launch decision, the full-screen fade of screen switches and the dimming panel.
/// </summary>
public sealed partial class UIController : Behaviour
{
    /// <summary>Whether a level is being played.</summary>
    public enum State
    {
        None = 0,
        Play = 1,
    }

    public static UIController? instance;

    public State currentState;
    public Home? home;
    public ListLevelNew? listLevel;
    public GamePlay? gamePlay;
    public WinPopup? winPopup;
    public ShopPopup? shopPopup;
    public ShopUnlockItem? shopUnlockItem;
    public GameObject? hintObj;
    public GameObject? SkipBt;
    public GameObject? captureCanvas;
    public Image? panelPopup;
    public RectTransform? whiteBottomImage;
    public Image? fadeScreen;
    public CrossAdsEvent? crossAdsWinPopup;
    public CrossAdsEvent? crossAdsHome;

    /// <summary>A level to open at launch instead of the launch decision (the command line's --level), or 0.</summary>
    public int launchLevel;

    protected override void Awake()
    {
        // One screen controller per scene; one left in an earlier scene (a restart) does not count.
        if (instance is null || instance.destroyed || instance.gameObject.scene != gameObject.scene) instance = this;
        shopPopup?.InitData();
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
    }

    protected override void Start()
    {
        var game = GameController.instance;
        if (game is null) return;
        if (launchLevel > 0)
        {
            home?.OnClose();
            if (game.LoadLevel(launchLevel)) gamePlay?.OnOpen();
            return;
        }
        if (SectionSettings.FirstOpen && game.currentLevelID != SectionSettings.TotalLevel)
        {
            SectionSettings.FirstOpen = false;
            home?.OnClose();
            if (game.LoadLevel(SectionSettings.CurrentLevel)) gamePlay?.OnOpen();
        }
        else if (game.currentLevelID == SectionSettings.TotalLevel)
        {
            home?.OnClose();
            listLevel?.OnOpen(false, false);
        }
        else
        {
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicMainMenu);
        }
    }

    /// <summary>
    /// The level list replaces the current screen (while the fade covers it): the HUD's hint and skip are
    /// readied for the next level, any loaded level goes, <paramref name="closeCurrent"/> hides the screen
    /// that is left, and the list opens at the current level.
    /// </summary>
    public void LeaveForLevelList(Action closeCurrent)
    {
        hintObj?.SetActive(true);
        SkipBt?.SetActive(true);
        GameController.instance?.DestroyLevel();
        closeCurrent();
        listLevel?.OnOpen(false, false);
    }

    /// <summary>Switches the bottom strip on.</summary>
    public void ShowWhiteImage() => whiteBottomImage?.gameObject.SetActive(true);

    /// <summary>Switches the bottom strip off.</summary>
    public void HideWhiteImage() => whiteBottomImage?.gameObject.SetActive(false);

    /// <summary>Sets the height of the bottom strip, keeping its anchors.</summary>
    public void ChangeWhiteImageSizeForIphoneX(float bottomSize) =>
        whiteBottomImage?.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, bottomSize);

    /// <summary>Opens the privacy-policy page.</summary>
    public void OnClickPrivacy() => Bridge.Instance?.PrivacyPolicy();
}
