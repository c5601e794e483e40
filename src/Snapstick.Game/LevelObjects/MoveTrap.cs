using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Game.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A back-and-forth trap: after <see cref="timeDelay"/> its traveller (<see cref="trapMove"/>, by default
/// the first child) runs between <see cref="pos2"/> and <see cref="pos1"/>, turning at each end; it can also
/// spin, and mirror a drawing at each turn. Travel is <see cref="speed"/> × the physics step length a frame,
/// so it is tuned to the window's 60 frames a second.
/// </summary>
public sealed class MoveTrap : Behaviour
{
    // A full spin speed of 1 turns 250 degrees a second.
    const float SpinDegrees = 250f;
    const float Arrival = 0.005f;

    public Transform? pos1;
    public Transform? pos2;
    [NonSerialized] public Transform? target;
    public float speed;
    public float timeDelay;
    public Transform? trapMove;
    public Transform? trapRotate;
    public bool contacRota;
    public bool contacMove = true;
    public bool contacScale;
    public Transform? objectScale;
    [NonSerialized] public int dir = 1;

    protected override void Start() => TaskUtil.Delay(this, BeginTravel, timeDelay);

    void BeginTravel()
    {
        if (!contacMove) return;
        if (trapMove is null && transform.childCount > 0) trapMove = transform.GetChild(0);
        target = pos2;
        dir = 1;
    }

    protected override void Update()
    {
        if (contacRota)
        {
            var spinning = trapRotate ?? trapMove;
            spinning?.Rotate(Time.deltaTime * speed * dir * SpinDegrees);
        }
        if (!contacMove || target is null || trapMove is null) return;

        var at = trapMove.position;
        var to = target.position;
        var next = MoveTowards(new Vector2(at.X, at.Y), new Vector2(to.X, to.Y), speed * Time.fixedDeltaTime);
        trapMove.position = new Vector3(next, 0f);
        if (MathF.Abs(next.X - to.X) <= Arrival && MathF.Abs(next.Y - to.Y) <= Arrival) Reverse();
    }

    /// <summary>Heads for the other end; mirrors <see cref="objectScale"/> when <see cref="contacScale"/> is on.</summary>
    public void Reverse()
    {
        if (target == pos1)
        {
            target = pos2;
            dir = 1;
        }
        else
        {
            target = pos1;
            dir = -1;
        }
        if (contacScale && objectScale is not null)
        {
            var s = objectScale.localScale;
            objectScale.localScale = new Vector3(-s.X, s.Y, 0f);
        }
    }

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length == 0f) return to;
        return from + d / length * maxStep;
    }
}
