using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A place in a level where the stickman is lost (a pit below the screen, a safe spot he must not reach):
/// the first part of him that enters the trigger sends the losing event, once per level.
/// </summary>
public sealed class LoseZone : Behaviour
{
    bool sent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (sent || other.gameObject.tag != "Player") return;
        sent = true;
        EventDispacher.Dispatch(EventName.On_Level_Lost);
    }
}
