using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A shooter: fires a bullet from the object pool (identifier <see cref="idBullet"/>) at its exit point at
/// start and then every <see cref="fireRate"/> seconds, until the level is won.
/// </summary>
public sealed class AutoShooter : Behaviour
{
    public string idBullet = "";
    public Transform? tfBulletExitPoint;
    public float fireRate = 0.5f;
    [NonSerialized] public float auxTimer;

    protected override void Awake() => auxTimer = fireRate;

    protected override void Start() => Shoot();

    protected override void Update() => ShootingRoutine();

    /// <summary>One frame of the countdown to the next shot.</summary>
    public void ShootingRoutine()
    {
        var level = GameController.instance?.currentLevel;
        if (level is not null && level.IsWin) return;
        auxTimer -= Time.deltaTime;
        if (auxTimer <= 0f) Shoot();
    }

    /// <summary>Fires one bullet, placed and turned like the exit point, into the shooter's level.</summary>
    public void Shoot()
    {
        var exit = tfBulletExitPoint ?? transform;
        ObjectPool.Shared.Spawn(idBullet, exit.position, exit.rotationZ, LevelRoot());
        auxTimer = fireRate;
    }

    // Bullets belong to the level that fired them, so they go with it.
    Transform LevelRoot()
    {
        var level = GetComponentInParent<LevelContent>();
        return level is not null ? level.transform : transform;
    }
}
