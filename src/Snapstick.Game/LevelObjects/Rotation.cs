using Snapstick.Engine.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>Spins <see cref="trapRotate"/> about its centre: <see cref="speed"/> × <see cref="dir"/> × 250 degrees a second.</summary>
public sealed class Rotation : Behaviour
{
    const float SpinDegrees = 250f;

    public Transform? trapRotate;
    public float dir;
    public float speed;

    protected override void Update() => trapRotate?.Rotate(Time.deltaTime * speed * dir * SpinDegrees);
}
