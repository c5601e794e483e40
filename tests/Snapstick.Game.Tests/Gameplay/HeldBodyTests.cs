using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.Gameplay;
using Xunit.Abstractions;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>A body held on the drag's spring stops tumbling soon after the pointer stops.</summary>
public class HeldBodyTests(ITestOutputHelper output)
{
    // Settled: no body of the held thing turns faster than this, for a quarter of a second on end.
    // What remains is the slow sway of a weight hanging from a spring.
    const float SettledSpin = 60f;

    static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>
    /// Grabs at <paramref name="grab"/>, drags up and aside for half a second (about 4.5 m/s), holds the pointer
    /// still and returns the seconds until the bodies have settled (or 5 if they never do).
    /// </summary>
    static float SettleTime(GameRig rig, Vector2 grab, IReadOnlyList<Rigidbody2D> bodies)
    {
        rig.Press(grab);
        var end = grab + new Vector2(-1f, 2f);
        rig.DragTo(end, 30);
        float still = 0f, t = 0f;
        while (t < 5f)
        {
            rig.DragTo(end, 1);
            t += GameRig.Frame;
            bool settled = bodies.All(b => MathF.Abs(b.angularVelocity) <= SettledSpin);
            still = settled ? still + GameRig.Frame : 0f;
            if (still >= 0.25f) return t - still;
        }
        return t;
    }

    [Theory]
    [InlineData("stickman")]
    [InlineData("anvil")]
    public void AHeldBodySettlesWithinAboutASecondOfThePointerStopping(string what)
    {
        var rig = GameRig.InLevel(1);
        var level = rig.Game.currentLevelPrefab!;
        var anvil = Resources.Load<Template>("Prefabs/Anvil")!.Instantiate(level.transform)!;
        anvil.transform.position = new Vector3(1.6f, 2.5f, 0f);
        rig.Run(1f);

        var anvilBody = anvil.GetComponent<Rigidbody2D>()!;
        var bodies = what == "anvil"
            ? new List<Rigidbody2D> { anvilBody }
            : level.GetComponentsInChildren<StickManPart>().Select(p => p.GetComponent<Rigidbody2D>()!).ToList();
        var grab = what == "anvil" ? At(anvilBody) + new Vector2(0.3f, 0.2f) : At(rig.Part("Chest"));
        float t = SettleTime(rig, grab, bodies);
        output.WriteLine($"{what} settles {t:0.00} s after the pointer stops");
        if (what == "anvil") Assert.Equal(RigidbodyType2D.Dynamic, anvilBody.bodyType); // the grab freed it
        Assert.InRange(t, 0f, 1.25f);
    }
}
