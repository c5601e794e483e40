using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A pool of ten cars copied from <see cref="otoPrefab"/> at start, switched off, at the top of the scene
/// (not under the level, so the level's own objects never move them). They are removed with the pool,
/// which belongs to the level, so no car outlives the level that made it.
/// </summary>
public sealed class PoolingTrapOto : Behaviour
{
    public static PoolingTrapOto? instance;

    [NonSerialized] public List<GameObject> pools = new();
    [NonSerialized] public int amountToPool = 10;
    public Template? otoPrefab;

    LevelContent? level;

    protected override void Awake()
    {
        level = GetComponentInParent<LevelContent>();
        if (instance is null || Gone(instance)) instance = this;
    }

    // A pool whose level has been replaced counts as gone, though it waits for the end of the frame.
    static bool Gone(PoolingTrapOto pool) => pool.destroyed || (pool.level is not null && pool.level.IsReplaced);

    protected override void Start()
    {
        if (otoPrefab is null)
        {
            Log.Warning($"car pool '{name}' has no otoPrefab; it makes no cars");
            return;
        }
        for (int i = 0; i < amountToPool; i++)
        {
            var car = otoPrefab.Instantiate(null);
            if (car is null) return;
            car.SetActive(false);
            pools.Add(car);
        }
    }

    /// <summary>The first car of <see cref="pools"/> that is not active in the scene, or null.</summary>
    public GameObject? getPoolOb()
    {
        for (int i = 0; i < pools.Count; i++)
        {
            var car = pools[i];
            if (car is not null && !car.destroyed && !car.activeInHierarchy) return car;
        }
        return null;
    }

    // The cars are not under the level, so when the level is switched off (it is, the moment another
    // replaces it) they are switched off with it, and never drive beside the next level.
    protected override void OnDisable()
    {
        foreach (var car in pools)
            if (car is not null && !car.destroyed) car.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var car in pools)
            if (car is not null && !car.destroyed) Destroy(car);
        pools.Clear();
        if (instance == this) instance = null;
    }
}
