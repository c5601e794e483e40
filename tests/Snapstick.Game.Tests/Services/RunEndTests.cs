using Snapstick.Engine.Core;
using Snapstick.Game.Services;

namespace Snapstick.Game.Tests.Services;

/// <summary>A run that has ended (a new scene took its place) leaves nothing behind that writes into the next one.</summary>
public class RunEndTests
{
    [Fact]
    public async Task MessagingWorkersOfAnEndedRunWriteNoEvents()
    {
        using var rig = new ServicesRig();
        var messaging = ServicesManager.Instance!.messaging;
        Assert.True(rig.RunUntil(() => ServicesRig.Events("subscribe").Count == 1 && ServicesRig.Events("permission_requested").Count == 1));
        Task subscribe = Task.CompletedTask, permission = Task.CompletedTask;
        // The run's own work is held, so the workers cannot begin before the run ends.
        rig.Loop.Scene.Work.Run(() =>
        {
            subscribe = messaging.SubscribeAsync("late");
            permission = messaging.RequestPermissionAsync();
            _ = new EngineLoop();
        });
        await Task.WhenAll(subscribe, permission).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(ServicesRig.Events("subscribe"));
        Assert.Single(ServicesRig.Events("permission_requested"));
    }
}
