using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>
/// What "a live service object" means: not destroyed, and part of the scene that runs now. A test or
/// a restarted session begins a new scene, which is a new run of the game: objects of an earlier
/// run are as good as gone, and the quitting mark of an earlier run no longer holds.
/// </summary>
public static class ServiceLife
{
    /// <summary>True when <paramref name="service"/> exists, is not destroyed and belongs to the running scene.</summary>
    public static bool IsLive(Component? service) =>
        service is not null && !service.destroyed && service.gameObject.scene == Engine.Core.Scene.Active;

    /// <summary>True when <paramref name="run"/> is not the running scene (the statics then belong to an earlier run).</summary>
    public static bool IsNewRun(Engine.Core.Scene? run) => !ReferenceEquals(run, Engine.Core.Scene.Active);
}
