using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Game.LevelObjects;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>
/// The shaky-shelf levels: a shake goes a random way, so a level loaded after other shakes (a bush
/// brushed in the level before, a shelf bumped in an earlier attempt) must still shake as its first
/// play did, or the bump that won it once jolts the shelf the wrong way.
/// </summary>
public class ShakeLevelTests
{
    [Theory]
    [InlineData(50, 1)]
    [InlineData(50, 2)]
    [InlineData(50, 3)]
    [InlineData(50, 4)]
    [InlineData(54, 1)]
    [InlineData(54, 2)]
    [InlineData(54, 3)]
    public void TheSolutionWinsAgainAfterShakesElsewhere(int level, int earlierShakes)
    {
        var solution = Path.Combine(AssetPaths.Root, "Solutions", $"lv{level}.json");
        var rig = GameRig.Start(null, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", solution);

        // Shakes of something outside the level, then the level loaded again: a replay of it.
        var bush = new GameObject("Bush");
        var trap = bush.AddComponent<DoshakeTRap>();
        trap.shake = bush;
        for (int i = 0; i < earlierShakes; i++) trap.DoShake();
        Assert.True(rig.Game.LoadLevel(level));

        int frames = (PointerRecording.Load(solution)?.LastFrame ?? 0) + 300;
        for (int f = 0; f < frames && rig.Session.WonAtFrame is null; f++) rig.RunFrames(1);
        Assert.NotNull(rig.Session.WonAtFrame);
    }
}
