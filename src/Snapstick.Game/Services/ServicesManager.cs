/*
 * Start-up runs as a chain of tasks. Start checks the dependencies, and only an available result
 * leads to InitializeFirebase, which marks analytics as ready and then starts the remote settings
 * and messaging without either waiting for the other. The remote settings go through defaults,
 * fetch, FetchComplete and ApplyRemoteValues. Task continuations are put on ExecuteOnMainThread
 * and run from Update, so the chain advances only while this object is updated. Messaging events
 * call their handlers directly, which is why those handlers only log or enqueue.
 */
using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services;

/// <summary>
/// Starts the analytics and engagement services, tells the facade when analytics events may go out, and
/// hands the remote settings to their receivers: the ad manager's time-out and mediation flag and the
/// cross-promotion list.
/// </summary>
public sealed class ServicesManager : SingletonServices<ServicesManager>
{
    /// <summary>
    /// These names tie together the Defaults table, the keys of the fetched settings and the switch
    /// in ApplyRemoteValues; a new setting needs an entry in the table and a case in the switch.
    /// </summary>
    public const string AdInhouseKey = "ad_inhouse", UseMaxKey = "use_max", AdTimeoutKey = "ad_timeout";

    /// <summary>
    /// Holds the pessimistic value until the check begun in Start has answered.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    bool isFirebaseInitialized;
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>The messaging topic: the application identifier.</summary>
    public string topic = ServicesSettings.ApplicationId;

    /// <summary>The remote settings service and the messaging service (their local stand-ins).</summary>
    public readonly FirebaseRemoteConfig remoteConfig = new();
    public readonly FirebaseMessaging messaging = new();

    /// <summary>
    /// The defaults are also the fallback for unreadable values, so they must themselves be
    /// readable: ReadSeconds parses the time-out default with int.Parse, which throws on anything
    /// but a whole number.
    /// </summary>
    static readonly Dictionary<string, object> Defaults = new()
    {
        [AdInhouseKey] = "",
        [UseMaxKey] = true,
        [AdTimeoutKey] = "15",
    };

    /// <summary>True once analytics has been initialised; never cleared.</summary>
    public bool IsFirebaseInitialized() => isFirebaseInitialized;

    protected override void Awake()
    {
        // The base step must come first, because it registers this object or sets isDuplicate.
        base.Awake();
        // A duplicate has already asked for its own removal, so it must not initialise or activate
        // the Facebook SDK a second time.
        if (isDuplicate) return;
        if (FB.IsInitialized) FB.ActivateApp();
        else FB.Init(ExecuteOnMainThread, FacebookInitCallback, isGameShown => Log.Info("Facebook hides the game"));
    }

    public void FacebookInitCallback()
    {
        // The callback receives no result, so success is read from the SDK's own state.
        if (FB.IsInitialized) FB.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    protected override void Start()
    {
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(ExecuteOnMainThread, task =>
        {
            // The task has already ended when this runs, so reading Result does not block the main
            // thread.
            dependencyStatus = task.Result;
            if (dependencyStatus == DependencyStatus.Available) InitializeFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
        });
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(ServicesManager));

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also holds when messaging
        // was never initialised.
        messaging.MessageReceived -= OnMessageReceived;
        messaging.TokenReceived -= OnTokenReceived;
        // If this is the registered instance, the base step marks the run as quitting, and
        // Instance returns null from then on.
        base.OnDestroy();
    }

    public void InitializeFirebase()
    {
        Log.Info("Firebase Initialized");
        isFirebaseInitialized = true;
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
        InitializeFirebaseRemoteConfig();
        InitializeFirebaseMessaging();
    }

    public void InitializeFirebaseRemoteConfig()
    {
        // The defaults go in before the fetch, so the fallbacks are set first. The continuation
        // ignores how that task ended and starts the fetch in either case.
        remoteConfig.SetDefaultsAsync(Defaults).ContinueWithOnMainThread(ExecuteOnMainThread, _ =>
        {
            Log.Info("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    /// <summary>Asks for current values (no cache); the answer is handled on the main thread.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var fetch = remoteConfig.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWithOnMainThread(ExecuteOnMainThread, FetchComplete);
        // The caller gets the fetch itself, not its handling: the task can be complete before
        // FetchComplete has run from the queue.
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        // IsCompleted is also true for cancelled and faulted tasks, so those two are tested first.
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            Log.Warning("Remote settings: " + fetchTask.Exception!.GetBaseException().Message);
        }
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");
        var info = remoteConfig.Info;
        // The task's ending was only logged above; the service's recorded status decides whether
        // values are applied. A failure with another reason matches no case and changes nothing.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                ExecuteOnMainThread.Enqueue(ApplyRemoteValues);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>
    /// Hands every remote value to its receiver. A value that cannot be read keeps its key's default,
    /// with one line in the log, and the walk goes on with the next key.
    /// </summary>
    void ApplyRemoteValues()
    {
        remoteConfig.ActivateAsync().ContinueWithOnMainThread(ExecuteOnMainThread, _ =>
            Log.Info("Remote data loaded and ready (last fetch time " + remoteConfig.Info.FetchTime.ToString(CultureInfo.InvariantCulture) + ")."));
        foreach (var key in remoteConfig.Keys)
        {
            var value = remoteConfig.GetValue(key);
            Log.Info("key: " + key + " - " + value.StringValue);
            switch (key)
            {
                case AdInhouseKey:
                    // An empty value skips the call, so the cross-promotion list is not
                    // initialised from it.
                    if (value.StringValue.Length > 0) CrossAdsManager.Instance?.InitCrossAds(value.StringValue);
                    break;
                case UseMaxKey:
                    // When Instance is null, as during shutdown, the argument is not evaluated
                    // either, so an unreadable value then logs no warning.
                    AdsManager.Instance?.SetUseMaxMediation(ReadBoolean(key, value));
                    break;
                case AdTimeoutKey:
                    AdsManager.Instance?.SetAdTimeOut(ReadSeconds(key, value));
                    break;
            }
        }
    }

    bool ReadBoolean(string key, ConfigValue value)
    {
        try
        {
            return value.BooleanValue;
        }
        catch (FormatException)
        {
            Log.Warning($"Remote setting \"{key}\" is not true or false; its default is kept");
            // Wrapping the default in a ConfigValue reads it by the same rules as a remote value.
            return new ConfigValue(remoteConfig.DefaultOf(key)).BooleanValue;
        }
    }

    int ReadSeconds(string key, ConfigValue value)
    {
        // Only digits with an optional leading sign pass: "20" gives 20 and "-5" gives -5, while
        // "2.5", " 20" and "3000000000" (too large for an int) fall back to the default, 15 in the
        // table.
        if (int.TryParse(value.StringValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seconds)) return seconds;
        Log.Warning($"Remote setting \"{key}\" is not a whole number of seconds; its default is kept");
        return int.Parse(remoteConfig.DefaultOf(key), CultureInfo.InvariantCulture);
    }

    public void InitializeFirebaseMessaging()
    {
        // Both handlers are attached before the subscription and permission requests, so an event
        // raised during those requests finds them in place.
        messaging.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        messaging.SubscribeAsync(topic).ContinueWithOnMainThread(ExecuteOnMainThread, task => LogTaskCompletion(task, "SubscribeAsync"));
        Log.Info("Firebase Messaging Initialized");
        messaging.TokenRegistrationOnInitEnabled = false;
        messaging.RequestPermissionAsync().ContinueWithOnMainThread(ExecuteOnMainThread, task => LogTaskCompletion(task, "RequestPermissionAsync"));
    }

    /// <summary>May come from another thread: only writes to the log.</summary>
    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        Log.Info("Received a new message");
        var message = e.Message;
        if (message.Notification is { } notification)
        {
            Log.Info("title: " + notification.Title);
            Log.Info("body: " + notification.Body);
            if (notification.AndroidChannelId is { } channel) Log.Info("android channel_id: " + channel);
        }
        // The sender counts as the message's origin only when it is a non-empty string; any other
        // object is passed over.
        if (sender is string from && from.Length > 0) Log.Info("from: " + from);
        if (message.Link is { } link) Log.Info("link: " + link);
        if (message.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var (key, value) in message.Data) Log.Info(" " + key + ": " + value);
        }
    }

    /// <summary>May come from another thread: the token is never written down; it goes to attribution on the main thread.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        Log.Info("Received Registration Token: ");
        ExecuteOnMainThread.Enqueue(() => Adjust.SetDeviceToken(token.Token));
    }

    /// <summary>Writes how a task ended; true only when it completed without fault or cancellation.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        // Cancellation and fault are tested before IsCompleted, which is true for them as well and
        // would report them as success.
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(operation + " encounted an error.");
            // Flatten unpacks nested aggregate exceptions so that each cause gets its own entry,
            // and replacing the line endings keeps a stack trace on one log line.
            foreach (var error in task.Exception!.Flatten().InnerExceptions) Log.Info(error.ToString().ReplaceLineEndings(" "));
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Info(operation + " completed");
            return true;
        }
        // Reached only by a task that is still running; the continuations in this class pass tasks
        // that have ended.
        return false;
    }
}
