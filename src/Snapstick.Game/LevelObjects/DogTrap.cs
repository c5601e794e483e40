using Snapstick.Engine.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>Puts its object at its hiding place when the level starts.</summary>
public sealed class DogTrap : Behaviour
{
    public Transform? DogHide;

    protected override void Start()
    {
        if (DogHide is not null) transform.position = DogHide.position;
    }
}
