using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Game.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// Glides its object in a straight line to <see cref="pos2"/> in <see cref="duration"/> seconds, after a
/// first <see cref="delay"/>. Looping, it jumps back to <see cref="pos1"/> and glides again for ever;
/// otherwise it stops at <see cref="pos2"/> and freezes the animations listed.
/// </summary>
public sealed class MoveObj : Behaviour
{
    public bool loop = true;
    public Transform? pos1;
    public Transform? pos2;
    public float duration;
    public float delay;
    public List<SkeletonAnimation> listAnimStopWhenPassToTarget = new();

    Action? arrived;

    protected override void Start() => TaskUtil.Delay(this, Move, delay);

    /// <summary>Starts one glide toward where <see cref="pos2"/> is now.</summary>
    public void Move()
    {
        if (pos2 is null) return;
        arrived ??= Arrived;
        transform.DOMove(pos2.position, duration, snapping: false).SetEase(Ease.Linear).OnComplete(arrived);
    }

    /// <summary>Puts the object at <see cref="pos1"/>.</summary>
    public void ResetPos()
    {
        if (pos1 is not null) transform.position = pos1.position;
    }

    void Arrived()
    {
        if (loop)
        {
            ResetPos();
            Move();
            return;
        }
        foreach (var animation in listAnimStopWhenPassToTarget)
            if (animation is not null) animation.timeScale = 0f;
    }
}
