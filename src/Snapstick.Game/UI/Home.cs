using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>The title screen: play the current level, the level list, the shop, and the sound and music switches.</summary>
public sealed class Home : Behaviour
{
    public Image? soundImage;
    public Image? musicImage;
    public Engine.Rendering.Sprite? soundEnableSprite;
    public Engine.Rendering.Sprite? soundDisableSprite;
    public Engine.Rendering.Sprite? musicEnableSprite;
    public Engine.Rendering.Sprite? musicDisableSprite;

    protected override void Start()
    {
        UpdateSoundState();
        UpdateMusicState();
    }

    public void OnOpen()
    {
        gameObject.SetActive(true);
        UpdateSoundState();
        UpdateMusicState();
        var ui = UIController.instance;
        if (ui is not null) ui.currentState = UIController.State.None;
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    public void OnClose() => gameObject.SetActive(false);

    public void OnClickBtnPlay()
    {
        var ui = UIController.instance;
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.playButton);
        if (ui is null) return;
        ui.StartFadeScreen(() =>
        {
            OnClose();
            var game = GameController.instance;
            if (game?.LoadLevel(game.currentLevelID) == true) ui.gamePlay?.OnOpen();
        });
    }

    public void OnClickSelectLevel()
    {
        var ui = UIController.instance;
        if (ui is null) return;
        ui.StartFadeScreen(() => ui.LeaveForLevelList(OnClose));
    }

    public void OnClickBtShop()
    {
        UIController.instance?.shopPopup?.OnOpen();
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.shopButton);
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
