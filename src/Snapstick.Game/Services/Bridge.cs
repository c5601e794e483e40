using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services;

/// <summary>
/// The one door from game code to the outside services: analytics events, rewarded videos, the
/// cross-promotion view and the maker's pages. Every operation is called on the main thread.
/// </summary>
public sealed class Bridge : Behaviour
{
    static Bridge? instance;
    static readonly object lockObject = new();
    static bool applicationIsQuitting;
    static Engine.Core.Scene? run;

    /// <summary>Actions that must run on the main thread; any thread may add, the per-frame step runs them.</summary>
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>Analytics events, each one action, held until analytics is ready and then sent in order.</summary>
    public readonly MainThreadQueue LogEventFirebaseOnMainThread = new();

    /// <summary>The store page of this game (its application id is the last part).</summary>
    public string storePageUrl = ServicesSettings.StorePageUrl;

    /// <summary>The maker's privacy-policy page.</summary>
    public string privacyPolicyUrl = ServicesSettings.PrivacyPolicyUrl;

    /// <summary>The maker's terms-of-service page.</summary>
    public string termsOfServiceUrl = ServicesSettings.TermsOfServiceUrl;

    /// <summary>The facade, found or created; null during shutdown.</summary>
    public static Bridge? Instance
    {
        get
        {
            BeginRun();
            if (applicationIsQuitting || Application.isQuitting)
            {
                Log.Error("[Singleton] Instance '" + nameof(Bridge) + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            var current = instance;
            if (ServiceLife.IsLive(current)) return current;
            lock (lockObject)
            {
                if (!ServiceLife.IsLive(instance))
                {
                    instance = FindObjectOfType<Bridge>();
                    if (instance is null) instance = new GameObject(nameof(Bridge)).AddComponent<Bridge>();
                }
                return instance;
            }
        }
    }

    protected override void Awake()
    {
        lock (lockObject)
        {
            BeginRun();
            if (ServiceLife.IsLive(instance) && !ReferenceEquals(instance, this))
            {
                Destroy(gameObject);
                return;
            }
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        lock (lockObject)
        {
            if (ReferenceEquals(instance, this)) applicationIsQuitting = true;
        }
    }

    static void BeginRun()
    {
        if (!ServiceLife.IsNewRun(run)) return;
        lock (lockObject)
        {
            if (!ServiceLife.IsNewRun(run)) return;
            run = Engine.Core.Scene.Active;
            instance = null;
            applicationIsQuitting = false;
        }
    }

    protected override void Update()
    {
        ExecuteOnMainThread.RunAll(nameof(Bridge));
        // Readiness is asked only while an event waits, so an empty queue never touches the services.
        while (LogEventFirebaseOnMainThread.Count > 0 && IsFirebaseReady())
        {
            if (LogEventFirebaseOnMainThread.TryDequeue(out var send)) MainThreadQueue.Run(send, nameof(Bridge));
        }
    }

    /// <summary>Level numbers in event names: a leading "0" for numbers of 9 or less (negative ones too).</summary>
    public static string PadLevel(int level) =>
        (level <= 9 ? "0" : "") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Queues one analytics event without parameters; it goes out once analytics is ready.</summary>
    public void SendEventToFirebase(string eventName)
    {
        LogEventFirebaseOnMainThread.Enqueue(() =>
        {
            FirebaseAnalytics.LogEvent(eventName);
            Log.Info(eventName);
        });
    }

    /// <summary>Queues one attribution event built from its token, with no revenue.</summary>
    public void SendEventToAdjust(string eventToken) =>
        ExecuteOnMainThread.Enqueue(() => Adjust.TrackEvent(new AdjustEvent(eventToken)));

    /// <summary>Reports a level load to analytics.</summary>
    public void SendEventLoadLevel(int lv)
    {
        string padded = PadLevel(lv);
        Log.Info("Load Level " + padded);
        SendEventToFirebase("LevelLoaded_" + padded);
    }

    /// <summary>Reports that the hint of a level was asked for.</summary>
    public void SendEventShowHint(int lv)
    {
        string padded = PadLevel(lv);
        Log.Info("Hint Level " + padded);
        SendEventToFirebase("Hint_" + padded);
    }

    /// <summary>True once analytics has been initialised.</summary>
    public bool IsFirebaseReady() => ServicesManager.Instance?.IsFirebaseInitialized() ?? false;

    /// <summary>Opens this game's store page.</summary>
    public void OpenRate() => Application.OpenURL(storePageUrl);

    /// <summary>Opens the maker's privacy-policy page.</summary>
    public void PrivacyPolicy() => Application.OpenURL(privacyPolicyUrl);

    /// <summary>Opens the maker's terms-of-service page.</summary>
    public void TermsOfService() => Application.OpenURL(termsOfServiceUrl);

    /// <summary>Shows a rewarded video; <paramref name="OnCompleted"/> runs later on the main thread only when the reward is earned.</summary>
    public void ShowRewardedAd(Action OnCompleted)
    {
        Log.Info("Show Rewarded Ad");
        AdsManager.Instance?.ShowRewardedAd(OnCompleted);
    }

    /// <summary>Readies a slot (its scale, no placeholder picture) and shows the promotion in it after a delay.</summary>
    public void ShowCrossAds(RectTransform container, float scale, float delayShow)
    {
        container.localScale = new System.Numerics.Vector3(scale, scale, scale);
        // The slot's placeholder picture is only there for the screen's layout; it goes for good.
        if (container.gameObject.GetComponent<Image>() is { } placeholder) DestroyImmediate(placeholder);
        CrossAdsManager.Instance?.ShowCrossAds(container, delayShow);
    }

    /// <summary>Hides the promotion, wherever it shows.</summary>
    public void HideCrossAds(RectTransform? container)
    {
        _ = container;
        CrossAdsManager.Instance?.HideCrossAds();
    }
}
