using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Game.LevelObjects;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>
/// The shrinking-mist levels: the prop that must shrink keeps its size until the player brings it to the
/// mist, and the mist is what wins them (without it the recorded solution does not).
/// </summary>
public class ShrinkLevelTests
{
    static Transform Prop(GameRig rig, string name) =>
        rig.Game.currentLevelPrefab!.GetComponentsInChildren<Transform>().Single(t => t.name == name);

    [Theory]
    [InlineData(51, "Slab")]
    [InlineData(55, "Lid")]
    public void NothingShrinksOnItsOwn(int level, string prop)
    {
        var rig = GameRig.InLevel(level);
        rig.Run(5f);
        Assert.Equal(1f, Prop(rig, prop).localScale.X);
        Assert.All(rig.Game.currentLevelPrefab!.GetComponentsInChildren<scaleOncollision>(), z => Assert.Empty(z.collidingObjects));
    }

    [Theory]
    [InlineData(51, "Slab")]
    [InlineData(55, "Lid")]
    public void TheSolutionShrinksThePropAndWinsOnlyThroughTheMist(int level, string prop)
    {
        Assert.True(Replay(level, prop, mist: true, out float scale));
        Assert.True(scale < 0.9f, $"the {prop} kept its size: {scale}");

        // The same drag with the mist stilled moves the prop just as far, and wins nothing.
        Assert.False(Replay(level, prop, mist: false, out scale));
        Assert.Equal(1f, scale);
    }

    static bool Replay(int level, string prop, bool mist, out float propScale)
    {
        var solution = Path.Combine(AssetPaths.Root, "Solutions", $"lv{level}.json");
        var rig = GameRig.Start(null, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", solution);
        rig.RunFrames(2);
        if (!mist)
            foreach (var zone in rig.Game.currentLevelPrefab!.GetComponentsInChildren<scaleOncollision>()) zone.scaleReductionRate = 0f;
        var body = Prop(rig, prop);
        propScale = 1f;
        int frames = (PointerRecording.Load(solution)?.LastFrame ?? 0) + 300;
        for (int f = 2; f < frames && rig.Session.WonAtFrame is null; f++)
        {
            rig.RunFrames(1);
            if (body.gameObject.activeSelf) propScale = body.localScale.X;
        }
        return rig.Session.WonAtFrame is not null;
    }
}
