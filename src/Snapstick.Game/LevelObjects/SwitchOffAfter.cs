using Snapstick.Engine.Core;
using Snapstick.Game.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>Switches its object off <see cref="seconds"/> after each time it is switched on (a pooled car leaving the road).</summary>
public sealed class SwitchOffAfter : Behaviour
{
    public float seconds = 6f;

    Action? switchOff;

    protected override void OnEnable()
    {
        switchOff ??= () => gameObject.SetActive(false);
        TaskUtil.Delay(this, switchOff, seconds);
    }
}
