using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>
/// The title screen: the animated logo, play (the current level), the level list, the shop, the sound and
/// music switches, and a group of setting buttons that folds out of the gear button and back in.
/// </summary>
public sealed class Home : Behaviour
{
    /// <summary>How long the setting group takes to fold in or out; presses of the gear wait for it.</summary>
    public const float SettingAnimTime = 0.5f;

    public List<Transform> listSettingButton = new();
    public Image? soundImage;
    public Sprite? soundEnableSprite;
    public Sprite? soundDisableSprite;
    public Image? musicImage;
    public Sprite? musicEnableSprite;
    public Sprite? musicDisableSprite;
    public SkeletonGraphic? animlogo;
    public string animlogoold = "";
    public string animlogoNew = "";
    public bool changeAnim = true;
    public RectTransform? SickManLogo;
    public bool settingGroupShowing;
    public bool isPlaySettingAnim;

    protected override void Start()
    {
        ChangeAnim();
        UpdateSoundState();
        UpdateMusicState();
        TaskUtil.Delay(this, ShowCrossAds, 0.1f);
    }

    public void OnOpen()
    {
        gameObject.SetActive(true);
        ChangeAnim();
        UpdateSoundState();
        UpdateMusicState();
        TaskUtil.Delay(this, ShowCrossAds, 0.25f);
        var ui = UIController.instance;
        if (ui is not null) ui.currentState = UIController.State.None;
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    public void OnClose()
    {
        UIController.instance?.crossAdsHome?.HideCrossAds();
        ResetZoomSetting();
        gameObject.SetActive(false);
    }

    static void ShowCrossAds() => UIController.instance?.crossAdsHome?.ShowCrossAds();

    /// <summary>The intro of the logo on the first opening; on every opening the looping animation 1.4 s later.</summary>
    public void ChangeAnim()
    {
        if (changeAnim)
        {
            animlogo?.AnimationState.SetAnimation(0, animlogoold, false);
            changeAnim = false;
        }
        TaskUtil.Delay(this, () =>
        {
            SickManLogo?.DOAnchorPos(new Vector2(-8.76f, -12.01f), 0.1f);
            animlogo?.AnimationState.SetAnimation(0, animlogoNew, true);
        }, 1.4f);
    }

    public void OnClickBtnPlay()
    {
        var ui = UIController.instance;
        var sound = SoundManager.instance;
        ui?.StartFadeScreen(() =>
        {
            OnClose();
            var game = GameController.instance;
            if (game?.LoadLevel(game.currentLevelID) == true) ui.gamePlay?.OnOpen();
        });
        if (sound is not null) sound.PlayAudioClip(sound.playButton);
    }

    public void OnClickSelectLevel()
    {
        var ui = UIController.instance;
        ui?.StartFadeScreen(() => ui.LeaveForLevelList(OnClose));
    }

    public void OnClickBtShop()
    {
        UIController.instance?.shopPopup?.OnOpen();
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.shopButton);
    }

    /// <summary>The gear: folds the setting group out or in; ignored while it moves.</summary>
    public void OnSettingButtonClick()
    {
        if (isPlaySettingAnim) return;
        if (settingGroupShowing) ZoomInSetting();
        else ZoomOutSetting();
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.settingButton);
    }

    /// <summary>Folds the setting group out.</summary>
    public void ZoomOutSetting() => PlaySettingAnim(true, "Out");

    /// <summary>Folds the setting group in.</summary>
    public void ZoomInSetting() => PlaySettingAnim(false, "In");

    void PlaySettingAnim(bool showing, string tween)
    {
        settingGroupShowing = showing;
        isPlaySettingAnim = true;
        foreach (var button in listSettingButton) button.DORestartById(tween);
        TaskUtil.Delay(this, () => isPlaySettingAnim = false, SettingAnimTime);
    }

    /// <summary>Puts the setting group away at once, ready to fold out again.</summary>
    public void ResetZoomSetting()
    {
        settingGroupShowing = false;
        isPlaySettingAnim = false;
        foreach (var button in listSettingButton)
        {
            // A fold still under way would grow the buttons again after the reset.
            button.DOKill();
            button.localScale = Vector3.Zero;
        }
    }

    public void OnSoundButtonClick()
    {
        var sound = SoundManager.instance;
        if (sound is null) return;
        sound.SoundEnable = !sound.SoundEnable;
        UpdateSoundState();
    }

    public void OnMusicButtonClick()
    {
        var sound = SoundManager.instance;
        if (sound is null) return;
        sound.MusicEnable = !sound.MusicEnable;
        UpdateMusicState();
        sound.UpdateMusicBG();
    }

    public void UpdateSoundState()
    {
        var sound = SoundManager.instance;
        if (sound is null) return;
        if (soundImage is not null) soundImage.sprite = sound.SoundEnable ? soundEnableSprite : soundDisableSprite;
        sound.UpdateMusicBG();
    }

    public void UpdateMusicState()
    {
        var sound = SoundManager.instance;
        if (sound is null || musicImage is null) return;
        musicImage.sprite = sound.MusicEnable ? musicEnableSprite : musicDisableSprite;
    }

    public void OnClickPrivacy() => Bridge.Instance?.PrivacyPolicy();
}
