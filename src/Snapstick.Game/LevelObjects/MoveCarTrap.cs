using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using System.Numerics;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A motor car: from the start both wheels are driven at −<see cref="speed"/> degrees a second; the first
/// time (and every time) it hits the stickman its impact effect shows and the motors cut out for good.
/// The wheels are hinge (or wheel) joints with a motor.
/// </summary>
public sealed class MoveCarTrap : Behaviour
{
    const float MaxTorque = 10000f;

    public float speed = 1500f;
    public Joint2D? afterWheel;
    public Joint2D? frontWheel;
    public List<Rigidbody2D> rbs = new();
    public GameObject? impactFx;
    [NonSerialized] public JointMotor2D motor;

    protected override void Start()
    {
        foreach (var body in rbs)
        {
            if (body is null) continue;
            body.velocity = Vector2.Zero;
            body.simulated = false;
        }
        MoveCar();
    }

    /// <summary>Drives both wheels with the car's motor settings and lets its bodies move.</summary>
    public void MoveCar()
    {
        SetMotorOn(afterWheel, true);
        SetMotorOn(frontWheel, true);
        motor = new JointMotor2D(-speed, MaxTorque);
        SetMotor(afterWheel, motor);
        SetMotor(frontWheel, motor);
        foreach (var body in rbs)
            if (body is not null) body.simulated = true;
    }

    /// <summary>Switches both wheel motors off.</summary>
    public void StopMoveCar()
    {
        SetMotorOn(afterWheel, false);
        SetMotorOn(frontWheel, false);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.tag != "Player") return;
        impactFx?.SetActive(true);
        StopMoveCar();
    }

    static void SetMotorOn(Joint2D? wheel, bool on)
    {
        if (wheel is HingeJoint2D hinge) hinge.useMotor = on;
        else if (wheel is WheelJoint2D axle) axle.useMotor = on;
    }

    static void SetMotor(Joint2D? wheel, JointMotor2D settings)
    {
        if (wheel is HingeJoint2D hinge) hinge.motor = settings;
        else if (wheel is WheelJoint2D axle) axle.motor = settings;
    }
}
