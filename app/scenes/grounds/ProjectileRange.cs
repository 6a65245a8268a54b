/*
 * Keeps a set of firing lanes busy from repeating timers that OnStart sets up. The scene builder
 * must fill in the templates, muzzles and targets before that, since the timer methods use them
 * unchecked. Bullets and rockets go through Shoot, which copies, schedules the removal and plays
 * the flash; the caller then adds target and speed. LayMineLane puts a new walker into the field
 * that OnUpdate drives each frame.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>
/// Drives the projectile range: the shooters fire as the game's shooters do (copy, set target and speed, schedule the
/// removal), a tank gun lobs shells, and a soldier walks through a crate into a mine, over and over.
/// </summary>
public sealed class ProjectileRange : Behaviour
{
    public GameObject SquadBullet = null!;
    public GameObject EnemyBullet = null!;
    public GameObject SquadRocket = null!;
    public GameObject EnemyRocket = null!;
    public GameObject Shell = null!;
    public GameObject Mine = null!;
    public GameObject Crate = null!;
    public GameObject Walker = null!;

    /// <summary>
    /// The squad and enemy muzzles fire along their up axis, the tank muzzle along its forward
    /// axis.
    /// </summary>
    public Transform SquadMuzzle = null!;
    public Transform EnemyMuzzle = null!;
    public Transform SquadLauncher = null!;
    public Transform EnemyLauncher = null!;
    public Transform TankMuzzle = null!;
    public GameObject SquadTarget = null!;
    public GameObject EnemyTarget = null!;
    public GameObject SquadRocketTarget = null!;
    public GameObject EnemyRocketTarget = null!;
    public Vector3 MineLane;

    public float BulletLife = 2.3f;
    public float ShellImpulse = 30f;
    public float WalkSpeed = 2.5f;

    private int _squadShots;
    private bool _enemyRocketTurn;
    private bool _shellEffect;
    private Rigidbody? _walker;

    protected override void OnStart()
    {
        // The start values differ from lane to lane, so the lanes don't all begin at the same
        // moment.
        ScheduleRepeating(FireSquad, 0.3f, 0.45f);
        ScheduleRepeating(FireEnemy, 0.5f, 0.7f);
        ScheduleRepeating(FireRocket, 0.8f, 1.4f);
        ScheduleRepeating(FireShell, 0.6f, 1.1f);
        ScheduleRepeating(LayMineLane, 0.1f, 6f);
    }

    protected override void OnUpdate()
    {
        // There is no walker until LayMineLane has run for the first time.
        if (!_walker.IsSet()) return;
        var v = _walker.Velocity;
        // Rewritten every frame so that friction or a bump can't stop the walker or push it
        // sideways; the vertical speed is kept so that gravity still acts. At 2.5 it covers the 8
        // units to the mine in about 3.2 seconds.
        _walker.Velocity = new Vector3(0f, v.Y, WalkSpeed);
    }

    private void FireSquad()
    {
        var copy = Shoot(SquadBullet, SquadMuzzle);
        var bullet = copy.GetComponent<BulletDamage>()!;
        // Every third shot goes out as a machine-gun bullet: pushed along the barrel, no target.
        if (++_squadShots % 3 == 0)
        {
            bullet.MachineBullet = true;
            copy.GetComponent<Rigidbody>()!.AddForce(SquadMuzzle.Up * 40f, ForceMode.Impulse);
        }
        else
        {
            bullet.target = SquadTarget;
            bullet.BulletSpeed = 40f;
        }
    }

    private void FireEnemy()
    {
        var bullet = Shoot(EnemyBullet, EnemyMuzzle).GetComponent<BulletDamage>()!;
        bullet.target = EnemyTarget;
        bullet.BulletSpeed = 40f;
    }

    private void FireRocket()
    {
        // Flipped before use, so the first rocket is the enemy's. Launcher, template and target
        // all read the same flag and therefore belong to one side.
        _enemyRocketTurn = !_enemyRocketTurn;
        var launcher = _enemyRocketTurn ? EnemyLauncher : SquadLauncher;
        var rocket = Shoot(_enemyRocketTurn ? EnemyRocket : SquadRocket, launcher).GetComponent<Rocket>()!;
        rocket.target = _enemyRocketTurn ? EnemyRocketTarget : SquadRocketTarget;
        rocket.BulletSpeed = 40f;
    }

    private void FireShell()
    {
        // Does not use Shoot: a shell gets its body here, and no removal after BulletLife is
        // scheduled.
        var copy = W.Instantiate(Shell, TankMuzzle.Position, TankMuzzle.Rotation);
        // The vehicle guns give their shell its body; every other one leaves no effect and lingers a second.
        var body = copy.AddComponent(new Rigidbody());
        _shellEffect = !_shellEffect;
        copy.GetComponent<Bullets>()!.instantiateParticles = _shellEffect;
        body.AddForce(TankMuzzle.Forward * ShellImpulse, ForceMode.Impulse);
        TankMuzzle.GetComponentInChildren<ParticleEffect>()?.Play();
    }

    private void LayMineLane()
    {
        // Along z the walker starts at 0, meets the crate at 4 and the mine at 8.
        var mine = W.Instantiate(Mine, MineLane + new Vector3(0f, 0f, 8f), Quaternion.Identity);
        mine.Name = Names.Mine(1);
        W.Instantiate(Crate, MineLane + new Vector3(0f, 0f, 4f), MathUtil.Euler(0f, 20f, 0f));
        // From here on OnUpdate drives the new walker only; an earlier one still standing is no
        // longer pushed.
        _walker = W.Instantiate(Walker, MineLane, Quaternion.Identity).GetComponent<Rigidbody>();
    }

    /// <summary>
    /// The removal is scheduled at once, so a shot that hits nothing still goes away after
    /// BulletLife. A muzzle without a particle effect below it simply shows no flash.
    /// </summary>
    private GameObject Shoot(GameObject template, Transform muzzle)
    {
        var copy = W.Instantiate(template, muzzle.Position, muzzle.Rotation);
        W.Destroy(copy, BulletLife);
        muzzle.GetComponentInChildren<ParticleEffect>()?.Play();
        return copy;
    }
}
