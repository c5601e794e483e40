using Snapstick.Engine.Core;

namespace Snapstick.Game.Tests;

/// <summary>
/// The rigs' frames end with the service stand-ins' workers done: what a worker answers is queued
/// before the next frame, so a test sees it at the same frame in every run, however busy the machine.
/// </summary>
public static class Workers
{
    /// <summary>Far more than any worker of a test needs; reaching it means one is stuck.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>Waits for the workers of <paramref name="scene"/> (the running one by default).</summary>
    public static void Settle(Engine.Core.Scene? scene = null)
    {
        var work = scene?.Work ?? SceneWork.Current;
        if (work is null || work.WaitIdle(Limit)) return;
        throw new Xunit.Sdk.XunitException($"{work.Pending} service workers are still busy after {Limit.TotalSeconds:0} s");
    }
}
