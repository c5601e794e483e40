using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>Fire entering the zone swaps two objects: <see cref="trapShow"/> on, <see cref="trapHide"/> off.</summary>
public sealed class ChangeTagTrap : Behaviour
{
    public GameObject? trapShow;
    public GameObject? trapHide;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || other.gameObject.tag != "Fire") return;
        trapShow?.SetActive(true);
        trapHide?.SetActive(false);
    }
}
