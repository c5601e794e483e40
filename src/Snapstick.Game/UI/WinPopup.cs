using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Shop;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>The popup after a won level: it records the progress, praises the player and offers next, replay, the level list and share.</summary>
public sealed class WinPopup : Behaviour
{
    public CanvasGroup? container;
    public GameObject? levelPlay;
    public Transform? rootShowLevel;
    public Text? tittleText;
    public Button? buttonNext;
    public List<Transform> listButton = new();
    public List<UiParticleBurst> fxWin = new();
    public UnlockRandomItem? _unlockrandomItem;
    public readonly string[] tittleRandoms = { "完美！", "哇哦！", "鼓掌鼓掌！", "恭喜！", "杰出！" };
    public bool checkoutSelect;

    /// <summary>Draws the title; tests seed it.</summary>
    public Random random = new();

    public void OnOpen()
    {
        gameObject.SetActive(true);
        var sound = SoundManager.instance;
        sound?.StopMusicSound();
        sound?.PlayWin();
        foreach (var button in listButton) button.DORestartById("Display");

        var game = GameController.instance;
        if (game is not null)
        {
            checkoutSelect = game.currentLevelID == SectionSettings.TotalLevel;
            game.NextLevelData();
            SectionSettings.CurrentLevel = game.currentLevelID;
        }

        if (buttonNext is not null)
        {
            buttonNext.interactable = false;
            var next = buttonNext;
            TaskUtil.Delay(this, () => next.interactable = true, 1f);
        }
        if (tittleText is not null) tittleText.text = tittleRandoms[random.Next(tittleRandoms.Length)];

        if (container is not null)
        {
            var group = container;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.5f).SetTarget(group);
        }

        if (levelPlay is not null && levelPlay.transform.childCount > 0 && rootShowLevel is not null)
        {
            var picture = levelPlay.transform.GetChild(0);
            // The picture of the level just won, taken now, while the level still stands as it was won.
            picture.GetComponent<LevelPicture>()?.Take(Camera.main);
            Canvas.ForceUpdateCanvases();
            picture.DOMove(rootShowLevel.position, 0.5f);
            picture.DOScale(0.75f, 0.5f).OnComplete(() =>
            {
                foreach (var fx in fxWin) fx.gameObject.SetActive(true);
            });
        }
        else
        {
            TaskUtil.Delay(this, () =>
            {
                foreach (var fx in fxWin) fx.gameObject.SetActive(true);
            }, 0.5f);
        }

        var rate = RateController.instance;
        if (rate is not null) TaskUtil.Delay(rate, rate.CheckRateStatus, 0.25f);
        TaskUtil.Delay(this, () => UIController.instance?.crossAdsWinPopup?.ShowCrossAds(), 0.25f);

        var shop = UIController.instance?.shopPopup;
        if (shop is not null && shop.gameObject.activeSelf) shop.OnClose();
        _unlockrandomItem?.TryGetRandomItem();
    }

    public void OnClose()
    {
        foreach (var fx in fxWin) fx.gameObject.SetActive(false);
        var ui = UIController.instance;
        ui?.crossAdsWinPopup?.HideCrossAds();
        ui?.captureCanvas?.SetActive(false);
        if (container is not null) container.alpha = 0f;
        foreach (var button in listButton) button.localScale = Vector3.Zero;
        gameObject.SetActive(false);
    }

    public void OnClickNextLevel()
    {
        if (buttonNext is not null && !buttonNext.interactable) return;
        UIController.instance?.StartFadeScreen(() =>
        {
            OnClose();
            var game = GameController.instance;
            if (game is null) return;
            if (checkoutSelect)
            {
                game.currentLevelID = 1;
                game.DestroyLevel();
                SectionSettings.CurrentLevel = 1;
                UIController.instance?.listLevel?.OnOpen(true, false);
                return;
            }
            if (game.NextLevel()) UIController.instance?.gamePlay?.OnOpen();
        });
    }

    public void OnClickReplayLevel() => UIController.instance?.StartFadeScreen(() =>
    {
        OnClose();
        if (GameController.instance?.RePlayOnWin() == true) UIController.instance?.gamePlay?.OnOpen();
    });

    public void OnClickHome() => UIController.instance?.StartFadeScreen(() =>
    {
        GameController.instance?.DestroyLevel();
        OnClose();
        UIController.instance?.listLevel?.OnOpen(false, false);
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    });

    public void OnClickShareButton()
    {
        UIController.instance?.captureCanvas?.SetActive(true);
        TaskUtil.Delay(this, () => GameController.instance?.CapturePose2WhenWin(), 0.05f);
    }
}
