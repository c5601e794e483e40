using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>What the dependency check of the analytics SDK reports.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

/// <summary>Stand-in of the analytics SDK's app object: the dependency check answers from a worker thread.</summary>
public static class FirebaseApp
{
    /// <summary>The status the next check reports; a test sets another to see the game go on without analytics.</summary>
    public static DependencyStatus StatusToReport { get; set; } = DependencyStatus.Available;

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = StatusToReport;
        return SceneWork.Track(Task.Run(() => status));
    }
}
