using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Engine.Tests.Physics;

public class JointLifecycleTests
{
    static HingeJoint2D Hang(Rigidbody2D bob, Rigidbody2D? to, Vector2 anchor)
    {
        var hinge = bob.gameObject.AddComponent<HingeJoint2D>();
        hinge.anchor = anchor;
        hinge.connectedBody = to;
        return hinge;
    }

    [Fact]
    public void AJointWaitsForAConnectedBodyWhoseObjectIsOffAndJoinsWhenItComesOn()
    {
        var loop = new EngineLoop();
        var pin = Build.Box("pin", new Vector2(0f, 1f), new Vector2(0.1f, 0.1f), RigidbodyType2D.Kinematic);
        pin.gameObject.SetActive(false);
        var bob = Build.Box("bob", Vector2.Zero, new Vector2(0.3f, 0.3f));
        var hinge = Hang(bob, pin, new Vector2(0f, 1f));

        loop.RunSeconds(0.5f);
        float fallen = bob.position.Y;
        Assert.True(fallen < -1f, "not joined yet, the bob falls");

        pin.transform.position = new Vector3(0f, fallen + 1f, 0f);
        pin.gameObject.SetActive(true);
        bob.velocity = Vector2.Zero;
        loop.RunSeconds(1f);

        Assert.InRange(Vector2.Distance(bob.position, pin.position), 0.98f, 1.02f);
        Assert.Equal(new Vector2(0f, 0f), hinge.connectedAnchor);
    }

    [Fact]
    public void DestroyingTheConnectedBodyLeavesTheJointOutWithoutBreakingIt()
    {
        var loop = new EngineLoop();
        var top = Build.Box("top", new Vector2(0f, -0.5f), new Vector2(0.2f, 1f));
        Hang(top, null, new Vector2(0f, 0.5f));
        var bottom = Build.Box("bottom", new Vector2(0f, -1.5f), new Vector2(0.2f, 1f));
        var hinge = Hang(bottom, top, new Vector2(0f, 0.5f));
        var recorder = bottom.gameObject.AddComponent<PhysicsRecorder>();
        loop.RunSeconds(0.5f);
        Assert.InRange(bottom.position.Y, -1.52f, -1.48f);

        EngineObject.Destroy(top.gameObject);
        loop.RunSeconds(0.5f);

        Assert.True(bottom.position.Y < -2.5f, "with the body above gone the link falls");
        Assert.Null(hinge.connectedBody);
        Assert.False(hinge.broken);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void SwitchingAJointOffFreesTheBodiesAndOnJoinsThemWithTheSameEnds()
    {
        var loop = new EngineLoop();
        var bob = Build.Box("bob", Vector2.Zero, new Vector2(0.3f, 0.3f));
        var hinge = Hang(bob, null, new Vector2(0f, 1f));
        loop.RunSeconds(0.5f);
        Assert.InRange(bob.position.Y, -0.02f, 0.02f);

        hinge.enabled = false;
        loop.RunSeconds(0.3f);
        Assert.True(bob.position.Y < -0.3f);

        bob.position = Vector2.Zero;
        bob.velocity = Vector2.Zero;
        hinge.enabled = true;
        loop.RunSeconds(0.5f);
        Assert.InRange(bob.position.Y, -0.02f, 0.02f);
        Assert.Equal(new Vector2(0f, 1f), hinge.connectedAnchor);
    }

    [Fact]
    public void AJointWithoutABodyOnItsObjectSaysSoAndJoinsNothing()
    {
        var loop = new EngineLoop();
        using var log = Log.Capture();
        var hinge = Build.Object("lonely", Vector2.Zero).AddComponent<HingeJoint2D>();
        loop.RunFrames(3);
        Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("HingeJoint2D on 'lonely' has no Rigidbody2D"));
        Assert.Equal(Vector2.Zero, hinge.reactionForce);
    }

    [Fact]
    public void WheelJointMotorsDriveACarAlongTheFloorOnItsSuspension()
    {
        var loop = new EngineLoop();
        Build.Floor();
        var car = Build.Box("car", new Vector2(0f, 0.8f), new Vector2(1.4f, 0.3f));
        car.mass = 4f;
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var wheel = Build.Ball("wheel", new Vector2(side, 0.4f), 0.25f);
            wheel.GetComponent<Collider2D>()!.collisionGroup = -7;
            var joint = car.gameObject.AddComponent<WheelJoint2D>();
            joint.anchor = new Vector2(side, -0.4f);
            joint.connectedBody = wheel;
            joint.motor = new JointMotor2D(-360f, 50f);
            joint.useMotor = true;
        }
        car.GetComponent<Collider2D>()!.collisionGroup = -7;

        loop.RunSeconds(2f);

        // Wheels turning clockwise (negative speed) roll the car to the right.
        Assert.True(car.position.X > 2f, $"the car should have driven right, it is at {car.position}");
        var wheels = car.GetComponents<WheelJoint2D>();
        Assert.All(wheels, w => Assert.InRange(w.jointSpeed, -365f, -300f));
        // Under the car's weight the chassis sinks on its springs: the wheels sit higher along the axle's line.
        Assert.All(wheels, w => Assert.InRange(w.jointTranslation, 0.01f, 0.3f));
        Assert.InRange(car.rotation, -5f, 5f);
    }
}
