using Snapstick.Engine.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services;

/// <summary>
/// Starts analytics, remote settings and messaging, and tells the facade when analytics events may go out.
/// </summary>
public sealed class ServicesManager : SingletonServices<ServicesManager>
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    bool isFirebaseInitialized;

    /// <summary>Continuations of the services' tasks, run in the per-frame step.</summary>
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>True once analytics has been initialised; never cleared.</summary>
    public bool IsFirebaseInitialized() => isFirebaseInitialized;

    protected override void Start()
    {
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(ExecuteOnMainThread, task =>
        {
            dependencyStatus = task.Result;
            if (dependencyStatus == DependencyStatus.Available) InitializeFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
        });
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(ServicesManager));

    public void InitializeFirebase()
    {
        Log.Info("Firebase Initialized");
        isFirebaseInitialized = true;
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
    }
}
