using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>A ball dropped onto (or through) a static zone, then taken far away.</summary>
    sealed class Drop
    {
        public readonly EngineLoop Loop = new();
        public readonly PhysicsRecorder Zone, Ball;
        public readonly Rigidbody2D BallBody;

        public Drop(bool trigger)
        {
            Build.Floor(top: -4f);
            var zone = Build.Object("zone", Vector2.Zero);
            var box = zone.AddComponent<BoxCollider2D>();
            box.size = new Vector2(2f, 1f);
            box.isTrigger = trigger;
            Zone = zone.AddComponent<PhysicsRecorder>();
            BallBody = Build.Ball("ball", new Vector2(0f, 2.5f), 0.25f);
            Ball = BallBody.gameObject.AddComponent<PhysicsRecorder>();
        }

        public void RunThenTakeBallAway()
        {
            Loop.RunSeconds(2f);
            BallBody.gravityScale = 0f;
            BallBody.velocity = Vector2.Zero;
            BallBody.position = new Vector2(50f, 50f);
            Loop.RunSeconds(0.2f);
        }
    }

    [Theory]
    [InlineData(false, "Collision")]
    [InlineData(true, "Trigger")]
    public void BothPartiesHearEnterOnceAndStayOnEveryTouchingStepThenExitOnce(bool trigger, string kind)
    {
        var drop = new Drop(trigger);
        drop.RunThenTakeBallAway();

        foreach (var (recorder, other) in new[] { (drop.Zone, "ball"), (drop.Ball, "zone") })
        {
            var calls = recorder.Calls.Where(c => c.Other == other).ToList();
            Assert.All(calls, c => Assert.StartsWith(kind, c.Kind));
            Assert.Equal(kind + "Enter", calls[0].Kind);
            Assert.Equal(kind + "Exit", calls[^1].Kind);
            var stays = calls.Skip(1).SkipLast(1).ToList();
            Assert.NotEmpty(stays);
            Assert.All(stays, c => Assert.Equal(kind + "Stay", c.Kind));
            // One stay in every step from the enter's own step to the step before the exit.
            Assert.Equal(Enumerable.Range(calls[0].Step, stays.Count), stays.Select(c => c.Step));
            Assert.Equal(calls[^1].Step, stays[^1].Step + 1);
        }
    }

    [Fact]
    public void CollisionTellsTheOtherPartyThePointsAndTheImpactSpeed()
    {
        var drop = new Drop(trigger: false);
        Collision2D? seen = null;
        Vector2 normal = default, point = default;
        drop.Ball.OnEnter = c =>
        {
            seen = c;
            normal = c.GetContact(0).normal;
            point = c.GetContact(0).point;
        };
        drop.Loop.RunSeconds(1.5f);

        var enter = drop.Ball.Calls.Single(c => c.Kind == "CollisionEnter");
        Assert.Equal("zone", enter.Other);
        Assert.True(enter.Points >= 1);
        // Fallen about 2 m: about 6 m/s, the zone coming up at the ball.
        Assert.InRange(enter.RelativeVelocity.Y, 5f, 7.5f);
        Assert.InRange(point.Y, 0.49f, 0.52f);
        Assert.True(normal.Y > 0.99f, $"normal {normal} should point from the zone up into the ball");
        Assert.NotNull(seen);
    }

    [Fact]
    public void SwitchingAnObjectOffTakesItsColliderOutOfContactsAndQueries()
    {
        var loop = new EngineLoop();
        Build.Floor(top: -5f);
        var platform = Build.Floor(top: 0f, width: 4f).gameObject;
        platform.name = "platform";
        var ball = Build.Ball("ball", new Vector2(0f, 0.3f), 0.25f);
        var recorder = ball.gameObject.AddComponent<PhysicsRecorder>();
        loop.RunSeconds(1f);
        Assert.InRange(ball.position.Y, 0.24f, 0.27f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.5f, -0.5f)));

        platform.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, -0.5f)));
        loop.RunSeconds(0.5f);
        Assert.True(ball.position.Y < -0.5f, "the ball should fall once the platform is off");
        Assert.Equal("CollisionExit", recorder.KindsWith("platform").Last());

        platform.SetActive(true);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.5f, -0.5f)));
    }

    [Fact]
    public void CallbacksMayRemoveAndCreateObjects()
    {
        var loop = new EngineLoop();
        Build.Floor();
        var first = Build.Ball("first", new Vector2(-1f, 1f), 0.25f);
        var second = Build.Ball("second", new Vector2(1f, 1f), 0.25f);
        var firstRecorder = first.gameObject.AddComponent<PhysicsRecorder>();
        var spawned = new List<Rigidbody2D>();
        firstRecorder.OnEnter = c =>
        {
            first.gameObject.SetActive(false);
            EngineObject.Destroy(second.gameObject);
            spawned.Add(Build.Ball("spawned", new Vector2(0f, 2f), 0.25f));
        };
        using var log = Log.Capture();

        loop.RunSeconds(2f);

        Assert.Empty(log.Errors);
        Assert.Single(spawned);
        Assert.InRange(spawned[0].position.Y, 0.24f, 0.27f);
        Assert.Single(firstRecorder.Calls);
        Assert.True(second.destroyed);
    }

    [Fact]
    public void AChildObjectsCollisionReachesBothItAndTheBodysObject()
    {
        var loop = new EngineLoop();
        Build.Floor();
        var body = Build.Object("body", new Vector2(0f, 1f)).AddComponent<Rigidbody2D>();
        var bodyRecorder = body.gameObject.AddComponent<PhysicsRecorder>();
        var foot = Build.Object("foot", new Vector2(0f, 0.5f), 0f, body.transform);
        foot.AddComponent<CircleCollider2D>().radius = 0.2f;
        var footRecorder = foot.AddComponent<PhysicsRecorder>();

        loop.RunSeconds(1f);

        Assert.Equal("CollisionEnter", footRecorder.Calls[0].Kind);
        Assert.Equal("CollisionEnter", bodyRecorder.Calls[0].Kind);
        Assert.Equal(footRecorder.Calls.Count, bodyRecorder.Calls.Count);
    }

    [Fact]
    public void ABehaviourAddedWhileTouchingHearsTheContactFromTheNextStep()
    {
        var loop = new EngineLoop();
        var floor = Build.Floor().gameObject;
        Build.Ball("ball", new Vector2(0f, 0.3f), 0.25f);
        loop.RunSeconds(0.5f);

        var late = floor.AddComponent<PhysicsRecorder>();
        loop.RunFrames(6);

        Assert.NotEmpty(late.Calls);
        Assert.All(late.Calls, c => Assert.Equal("CollisionStay", c.Kind));
        Assert.All(late.Calls, c => Assert.True(c.Points > 0));
    }
}
