using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A chaser: while <see cref="chase"/> is on it runs straight at <see cref="player"/>, otherwise back to its
/// post, at <see cref="speed"/> units a second, always facing the player. A chase zone switches it.
/// </summary>
public sealed class TrapFollow : Behaviour
{
    public Transform? player;
    public float speed;
    public bool chase;
    public Transform? startingPoint;
    public SkeletonAnimation? anim;
    public string animold = "";
    public string animnew = "";

    bool wasChasing;

    protected override void Start()
    {
        if (anim is not null) anim.AnimationState.SetAnimation(0, animold, true);
    }

    protected override void Update()
    {
        if (chase)
        {
            Chase();
            // Once per chase, not every frame: the log is for people.
            if (!wasChasing) Log.Info("chase true");
        }
        else
        {
            ReturnStartPoint();
        }
        wasChasing = chase;
        Flip();
    }

    /// <summary>One frame's run toward the player, with the chase animation.</summary>
    public void Chase()
    {
        // Set only when another animation plays: setting it again would hold it on its first frame.
        if (anim is not null && anim.AnimationName != animnew) anim.AnimationState.SetAnimation(0, animnew, true);
        MoveToward(player);
    }

    /// <summary>One frame's walk back toward the post.</summary>
    public void ReturnStartPoint() => MoveToward(startingPoint);

    /// <summary>Faces the player: drawn as it is when left of the player, mirrored when right of it.</summary>
    public void Flip()
    {
        if (player is null) return;
        var s = transform.localScale;
        float x = MathF.Abs(s.X);
        transform.localScale = new Vector3(transform.position.X < player.position.X ? x : -x, s.Y, s.Z);
    }

    void MoveToward(Transform? goal)
    {
        if (goal is null) return;
        var at = transform.position;
        var to = goal.position;
        var next = MoveTrap.MoveTowards(new Vector2(at.X, at.Y), new Vector2(to.X, to.Y), speed * Time.deltaTime);
        transform.position = new Vector3(next, 0f);
    }
}
