using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Scene;
using Snapstick.Game.Sound;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Services.Sdk;

/// <summary>
/// The rewarded video of the stand-in networks: a full-screen overlay above every screen, with a
/// moving picture, a countdown, a sound and a close button. Watching to the end earns the reward and
/// the overlay closes a moment later; closing it before the end earns nothing. The countdown runs on
/// unscaled time, so a paused game still counts down.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    /// <summary>How long a video runs, in seconds.</summary>
    public const float DefaultSeconds = 5f;

    /// <summary>How long the "reward earned" card stays before the overlay closes by itself.</summary>
    public const float EarnedCardSeconds = 1.2f;

    /// <summary>Sits above the game's canvas and its screen fade.</summary>
    public const int SortingOrder = 1000;

    float duration, left, closeIn = -1f;
    int shownSecond = -1;
    bool watched, closed;
    Action? onWatched, onClicked;
    Action<bool>? onClosed;
    Text? countdown, caption;
    RectTransform? runner, progress;
    AudioSource? sound;

    /// <summary>The close button, for the player (and for tests that press it).</summary>
    public Button? closeButton { get; private set; }

    /// <summary>Seconds of video left.</summary>
    public float secondsLeft => left;

    /// <summary>True once the video ran to its end.</summary>
    public bool isWatched => watched;

    /// <summary>
    /// Opens a video of <paramref name="seconds"/>; <paramref name="watchedToEnd"/> runs when it ends,
    /// <paramref name="closedWith"/> when the overlay goes (true when the video was watched).
    /// </summary>
    public static RewardedVideoOverlay Open(string network, float seconds, Action watchedToEnd, Action<bool> closedWith, Action clicked)
    {
        var root = CanvasRoot.Create("RewardedVideo", sortingOrder: SortingOrder).gameObject;
        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay.Build(network, seconds, watchedToEnd, closedWith, clicked);
        return overlay;
    }

    void Build(string network, float seconds, Action watchedToEnd, Action<bool> closedWith, Action clicked)
    {
        duration = left = Math.Max(0.1f, seconds);
        onWatched = watchedToEnd;
        onClosed = closedWith;
        onClicked = clicked;
        var root = (RectTransform)transform;
        // The backdrop takes every press, so nothing of the game under it can be touched.
        Picture(Stretch("Backdrop", root), null, new Color(0.06f, 0.07f, 0.11f, 0.97f));

        var screen = Anchored("Video", root, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(960f, 1100f));
        Picture(screen, "popup_frame", Color.white, raycastTarget: false);
        var sky = Anchored("Sky", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(840f, 760f));
        Picture(sky, null, MainScene.Background, raycastTarget: false);
        runner = Anchored("Logo", sky, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 310f));
        Picture(runner, "logo", Color.white, false);
        var button = MakeButton("Install", screen, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(560f, 150f),
            "button_green", null, "PLAY NOW", () => onClicked?.Invoke(), clickSound: false);
        _ = button;
        Caption(Anchored("Network", root, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 90f)),
            network + " · rewarded video", 52, Paper.WithAlpha(0.8f));
        caption = Caption(Anchored("Hint", root, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(960f, 90f)),
            "Watch to the end for your reward", 52, Paper);

        var track = Anchored("Progress", root, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(900f, 24f));
        Picture(track, null, Paper.WithAlpha(0.25f), raycastTarget: false);
        progress = Anchored("Fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 24f));
        progress.pivot = new Vector2(0f, 0.5f);
        Picture(progress, null, Color.FromBytes(0x7C, 0xD9, 0x5A), raycastTarget: false);

        var pill = Anchored("Countdown", root, new Vector2(0f, 1f), new Vector2(130f, -120f), new Vector2(150f, 150f));
        Picture(pill, "Buttons/round_grey", Color.white, raycastTarget: false);
        countdown = Caption(Stretch("Seconds", pill), "", 72, Color.white);

        closeButton = MakeButton("Close", root, new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(150f, 150f),
            "round_red", "close", null, Close);

        sound = gameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        PlaySound("ShowGetItRewrad");
        ShowSeconds();
    }

    protected override void Update()
    {
        if (closed) return;
        float step = Time.unscaledDeltaTime;
        if (!watched)
        {
            left = Math.Max(0f, left - step);
            ShowSeconds();
            if (runner is not null)
                runner.anchoredPosition = new Vector2(MathF.Sin((duration - left) * 2.2f) * 90f, MathF.Abs(MathF.Sin((duration - left) * 4.4f)) * 60f);
            if (left <= 0f) FinishVideo();
        }
        else if (closeIn > 0f)
        {
            closeIn -= step;
            if (closeIn <= 0f) Close();
        }
    }

    void ShowSeconds()
    {
        int second = (int)MathF.Ceiling(left);
        if (second != shownSecond && countdown is not null)
        {
            shownSecond = second;
            countdown.text = second.ToString(CultureInfo.InvariantCulture);
        }
        if (progress is not null) progress.sizeDelta = new Vector2(900f * (1f - left / duration), 24f);
    }

    void FinishVideo()
    {
        watched = true;
        closeIn = EarnedCardSeconds;
        if (caption is not null) caption.text = "Reward earned!";
        PlaySound("getRewardBt");
        onWatched?.Invoke();
    }

    /// <summary>The back key: closes the video on screen, if there is one (before its end, without the reward).</summary>
    public static bool CloseShowing()
    {
        var showing = FindObjectOfType<RewardedVideoOverlay>();
        if (showing is null || showing.closed) return false;
        showing.Close();
        return true;
    }

    /// <summary>Closes the overlay; before the end of the video, no reward is given.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        sound?.Stop();
        Destroy(gameObject);
        onClosed?.Invoke(watched);
    }

    void PlaySound(string name)
    {
        if (sound is null || !SectionSettings.SoundEnable) return;
        var clip = SoundLibrary.Clip(name);
        if (clip is not null) sound.PlayOneShot(clip);
    }
}
