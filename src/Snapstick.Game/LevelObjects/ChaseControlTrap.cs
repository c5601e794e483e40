using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A chase zone: a stickman part entering it sets its chasers running; a part leaving it calls them off,
/// even while other parts are still inside.
/// </summary>
public sealed class ChaseControlTrap : Behaviour
{
    public TrapFollow[] enemyArray = Array.Empty<TrapFollow>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == "Player") SetChase(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.tag == "Player") SetChase(false);
    }

    void SetChase(bool on)
    {
        foreach (var enemy in enemyArray)
            if (enemy is not null) enemy.chase = on;
    }
}
