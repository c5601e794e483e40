using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Tweening;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// Shakes an object sideways when the stickman touches the trap; entering its trigger also shows the
/// effect object (falling leaves, dust). Every touch starts a new shake.
/// </summary>
public sealed class DoshakeTRap : Behaviour
{
    public GameObject? Fx_lacay;
    public GameObject? shake;
    public float effectDuration = 0.08f;
    public float shakeStrength = 0.08f;
    // Always 0: a shake is one sway out and back, along x only.
    [NonSerialized] public int shakeVibrato;
    [NonSerialized] public float shakeRandomness;

    // Shakes may overlap; the object goes back to where it stood before the first once the last ends,
    // so repeated touches never walk it away.
    int running;
    Vector3 rest;
    Action? ended;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || other.gameObject.tag != "Player") return;
        Fx_lacay?.SetActive(true);
        DoShake();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.tag == "Player") DoShake();
    }

    /// <summary>Starts one shake of <see cref="shake"/>, along x only, dying down, played once.</summary>
    public void DoShake()
    {
        if (shake is null) return;
        var t = shake.transform;
        if (running == 0) rest = t.localPosition;
        running++;
        ended ??= ShakeEnded;
        t.DOShakePosition(effectDuration, new Vector3(shakeStrength, 0f, 0f), shakeVibrato, shakeRandomness, snapping: false, fadeOut: true)
            .SetLoops(1, LoopType.Restart)
            .OnKill(ended);
    }

    void ShakeEnded()
    {
        if (--running > 0 || shake is null || shake.destroyed) return;
        shake.transform.localPosition = rest;
    }
}
