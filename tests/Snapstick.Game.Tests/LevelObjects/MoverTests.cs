using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class MoverTests
{
    static string Shuttle(string fields, string pos2 = "[4, 0]") =>
        $"{{ 'template': 'Prefabs/Shuttle', 'name': 'Shuttle', 'position': [0, 2], 'overrides': {{ '.': {{ 'MoveTrap': {{ {fields} }} }}, 'Pos1': {{ 'position': [-4, 0] }}, 'Pos2': {{ 'position': {pos2} }}, 'Platform': {{ 'position': [-4, 0] }} }} }}";

    [Fact]
    public void AMoverThatDoesNotTravelStillSpinsForwards()
    {
        var (sandbox, rig) = SandboxLevel.Start(Shuttle("'contacMove': false, 'contacRota': true, 'trapRotate': { 'ref': 'Shuttle/Platform' }"), stickman: false);
        using var _ = sandbox;
        var platform = Find(rig, "Shuttle/Platform");
        float turned = platform.localRotationZ;
        rig.Run(2f);
        var mover = Find(rig, "Shuttle").GetComponent<MoveTrap>()!;
        Assert.Null(mover.trapMove);
        Assert.Equal(-4f, platform.position.X, 3);
        // 1.5 x 250 degrees a second, direction +1.
        Assert.Equal(2f * 1.5f * 250f, platform.localRotationZ - turned, 0);
    }

    [Fact]
    public void AMoverWhoseEndsCoincideTurnsEveryFrame()
    {
        var (sandbox, rig) = SandboxLevel.Start(Shuttle("'contacRota': true", pos2: "[-4, 0]"), stickman: false);
        using var _ = sandbox;
        rig.Run(1f);
        var mover = Find(rig, "Shuttle").GetComponent<MoveTrap>()!;
        int first = mover.dir;
        rig.RunFrames(1);
        Assert.Equal(-first, mover.dir);
        rig.RunFrames(1);
        Assert.Equal(first, mover.dir);
        Assert.Equal(-4f, Find(rig, "Shuttle/Platform").position.X, 3);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void AMoverTravelsAFixedDistanceEachFrameWhateverTheFrameTime(int framesPerSecond)
    {
        var (sandbox, rig) = SandboxLevel.Start(Shuttle("'timeDelay': 0"), stickman: false);
        using var _ = sandbox;
        rig.RunFrames(3);
        var platform = Find(rig, "Shuttle/Platform");
        float from = platform.position.X;
        for (int i = 0; i < framesPerSecond / 2; i++) rig.Session.RunFrame(1f / framesPerSecond);
        // speed 1.5 x the 0.02 s physics step, every frame: half a second at 120 frames goes twice as far.
        Assert.Equal(framesPerSecond / 2 * 1.5f * 0.02f, platform.position.X - from, 3);
    }

    [Fact]
    public void APatrollerTurnsAtEachEndAndFacesTheWayItGoes()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/Patroller', 'name': 'Patrol', 'position': [0, 0], 'overrides': { '.': { 'MoveTrap': { 'timeDelay': 0, 'speed': 3 } } } }",
            stickman: false);
        using var _ = sandbox;
        var robot = Find(rig, "Patrol/Robot");
        var look = Find(rig, "Patrol/Robot/Look");
        var mover = Find(rig, "Patrol").GetComponent<MoveTrap>()!;
        // 4 units at 3 x 0.02 a frame: 67 frames to the far end.
        rig.RunFrames(60);
        Assert.Equal(1, mover.dir);
        Assert.True(look.localScale.X > 0f);
        rig.RunFrames(12);
        Assert.Equal(-1, mover.dir);
        Assert.True(look.localScale.X < 0f);
        Assert.True(robot.position.X < 2f && robot.position.X > 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGlideArrivesAtTheEndAndEitherFreezesItsAnimationsOrStartsAgain(bool loop)
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'name': 'Wheel', 'components': [ { 'type': 'SkeletonAnimation' } ] }, " +
            $"{{ 'template': 'Prefabs/Glider', 'name': 'Glider', 'position': [0, 2], 'overrides': {{ 'Platform': {{ 'MoveObj': {{ 'loop': {(loop ? "true" : "false")}, 'listAnimStopWhenPassToTarget': [ {{ 'ref': 'Wheel' }} ] }} }} }} }}",
            stickman: false);
        using var _ = sandbox;
        var platform = Find(rig, "Glider/Platform");
        var wheel = Find(rig, "Wheel").GetComponent<SkeletonAnimation>()!;
        // Half a second's wait, then 2.5 s from -2 to 2 at an even pace.
        rig.Run(0.5f + 1.25f);
        Assert.Equal(0f, platform.position.X, 1);
        rig.Run(1.35f);
        if (loop)
        {
            Assert.True(platform.position.X < -1.5f, $"the glider is at {platform.position}");
            Assert.Equal(1f, wheel.timeScale);
        }
        else
        {
            Assert.Equal(2f, platform.position.X, 3);
            Assert.Equal(0f, wheel.timeScale);
            rig.Run(1f);
            Assert.Equal(2f, platform.position.X, 3);
        }
    }

    [Fact]
    public void ASpinningBarSweepsHimAndWeakensWhatItHits()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/SpinnerBar', 'name': 'Spinner', 'position': [1.3, -3.2], 'overrides': { '.': { 'Rotation': { 'speed': 0.6 } } } }");
        using var _ = sandbox;
        rig.Run(3f);
        var spinner = Find(rig, "Spinner");
        Assert.True(MathF.Abs(spinner.localRotationZ) > 400f);
        var parts = rig.Game.currentLevelPrefab!.GetComponentsInChildren<StickManPart>();
        Assert.True(rig.Level!.IsWin || parts.Any(p => p.joint is not null && p.joint.breakForce < 60000f), "the bar never touched him");
    }
}
