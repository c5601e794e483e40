using Snapstick.Engine.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A car spawn point: one car from the pool is released at <see cref="pos1"/> at start, and from five
/// seconds on a release is tried every frame, so a car that has been switched off drives again from
/// here on the next frame. Each frame's release stands for the one scheduled five seconds earlier, so
/// the spawner holds no growing list of pending releases however long the level stays open.
/// </summary>
public sealed class OtoPos1 : Behaviour
{
    /// <summary>Seconds from a frame to the release it schedules.</summary>
    public const float ReleaseDelay = 5f;

    public Transform? pos1;

    float startedAt;
    LevelContent? level;

    protected override void Awake() => level = GetComponentInParent<LevelContent>();

    protected override void Start()
    {
        startedAt = Time.time;
        PoollingOto();
    }

    protected override void Update()
    {
        // The first frame's own release would come 5 s after the start.
        if (Time.time - startedAt >= ReleaseDelay) PoollingOto();
    }

    /// <summary>Releases one car: a free car of the pool moved to <see cref="pos1"/> and switched on.</summary>
    public void PoollingOto()
    {
        var pool = PoolingTrapOto.instance;
        if (pool is null || pool.destroyed) return;
        // A spawner whose level has just been replaced sends out no more cars.
        if (level is not null && level.IsReplaced) return;
        var car = pool.getPoolOb();
        if (car is null) return;
        if (pos1 is not null) car.transform.position = pos1.position;
        car.SetActive(true);
    }
}
