using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>A trap that lets its water out when the stickman touches it or enters it; the water stays.</summary>
public sealed class TrapBonCau : Behaviour
{
    public GameObject? WaterBonCau;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == "Player") WaterBonCau?.SetActive(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.tag == "Player") WaterBonCau?.SetActive(true);
    }
}
