using Snapstick.Engine.Core;

namespace Snapstick.Engine.Tests.Core;

/// <summary>Work from other threads on behalf of a scene stops with the run: a new loop ends the scene before it.</summary>
public class SceneWorkTests
{
    [Fact]
    public void ANewLoopEndsTheSceneBeforeItAndItsWorkIsDroppedFromThen()
    {
        var first = new EngineLoop();
        var calls = new List<string>();
        Assert.True(first.Scene.Work.Run(() => calls.Add("before")));
        Assert.False(first.Scene.HasEnded);

        var second = new EngineLoop();
        Assert.True(first.Scene.HasEnded);
        Assert.False(second.Scene.HasEnded);
        Assert.False(first.Scene.Work.Run(() => calls.Add("after")));
        Assert.True(second.Scene.Work.Run(() => calls.Add("next run")));
        Assert.Equal(["before", "next run"], calls);
    }

    [Fact]
    public async Task AWorkerThatGetsGoingOnlyAfterItsRunHasEndedDoesNothing()
    {
        var loop = new EngineLoop();
        bool ran = false;
        Task late = Task.CompletedTask;
        // While the main thread holds the scene's work, its worker cannot begin before the run ends.
        loop.Scene.Work.Run(() =>
        {
            late = SceneWork.RunOnWorker(() => ran = true);
            _ = new EngineLoop();
        });
        await late.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(ran);
    }

    [Fact]
    public async Task EndingWaitsForWorkAlreadyRunning()
    {
        var loop = new EngineLoop();
        var order = new List<string>();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var worker = SceneWork.RunOnWorker(() =>
        {
            entered.Set();
            release.Wait();
            lock (order) order.Add("work done");
        });
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        var ending = Task.Run(() =>
        {
            loop.Scene.End();
            lock (order) order.Add("ended");
        });
        release.Set();
        await Task.WhenAll(worker, ending).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["work done", "ended"], order);
    }
}
