using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>The balance turns a bone the short way round toward its standing angle, by a share of the gap that never passes it.</summary>
public class BalanceTests
{
    const float Step = 0.02f; // one frame, one physics step

    [Theory]
    // start, rest, force, angle after one frame of 0.02 s (the move lands at the next step)
    [InlineData(350f, 0f, 25f, 355f)]     // up through 360, not back 175 degrees
    [InlineData(10f, 350f, 25f, 0f)]      // down toward 350, not up 340 degrees
    [InlineData(-170f, 170f, 25f, -180f)] // the short way is 20 degrees down, across 180
    [InlineData(30f, 0f, 25f, 15f)]       // half the gap at force × dt = 0.5
    [InlineData(30f, 0f, 200f, 0f)]       // force × dt = 4 is held to 1: exactly at rest, never past it
    [InlineData(30f, 0f, -50f, 30f)]      // a negative force turns nothing
    public void OneFrameTurnsTheBoneAShareOfTheShortestGap(float start, float rest, float force, float after)
    {
        PlayerPrefs.Use(PreferencesStore.InMemory());
        TemplateTypes.RegisterAssembly(typeof(balance).Assembly);
        var loop = new EngineLoop();
        var obj = new GameObject("Bone");
        obj.transform.localRotationZ = start;
        var body = obj.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        obj.AddComponent<CircleCollider2D>().radius = 0.2f;
        var keeper = new GameObject("StickMan").AddComponent<balance>();
        keeper.bones = [new Bone { bone = body, restRotation = rest, force = force }];

        loop.RunFrame(Step); // the balance asks for the move
        loop.RunFrame(Step); // the physics step makes it; the balance asks again
        float turned = balance.ShortestAngle(start, body.rotation);
        Assert.Equal(balance.ShortestAngle(start, after), turned, 1);
    }
}
