using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

public sealed partial class Soldier
{
    protected override void OnUpdate()
    {
        if (!dead && KeptFromHisPlace()) return;
        Retarget();
        FaceEnemy();
        if (Mayin) MineWalk();
        else if (Target.IsSet() && !dead && !EnemyFollow && OnlyMove) March();
    }

    private void Retarget()
    {
        if (OnlyMove && EnemyFollow && !Enemy.IsSet() && EnemyCount() > 0)
        {
            randomenemy = W.Random.Range(0, EnemyCount());
            Enemy = Enemyparent!.Transform.GetChild(randomenemy).GameObject;
        }
        else if (!OnlyMove && !Mayin && rb != null)
        {
            // Rewritten each frame until OnlyMove is set after landing, so the fall stays at 15.
            // Mine walkers are left out and keep their own drag.
            rb.Velocity = new Vector3(0f, -FallSpeed, 0f);
        }
    }

    private void FaceEnemy()
    {
        if (!Enemy.IsSet() || dead || W.Prefs.GetInt(Keys.ZemineTemasEtti) != 1 || Target.IsSet()) return;
        var enemyPos = Enemy.Transform.Position;
        float d = Vector3.Distance(Transform.Position, enemyPos);
        if (d > FireRange && EnemyFollow2 && !targetNull && OnlyOneShoot)
        {
            Transform.LookAt(enemyPos);
            if (Gun.IsSet()) Gun.Transform.LookAt(enemyPos);
            SquadSteps.RunAt(Transform, Clock, anim, enemyPos);
        }
        else if (d <= FireRange && OnlyOneShoot)
        {
            EnemyFollow = true;
            OnlyOneShoot = false;
            StartFire();
        }
    }

    private void March()
    {
        if (!SquadSteps.MarchArrived(W, Transform, Clock, anim, Target!)) return;
        _arrived = true;
        _place.Arrived();
        AimateShoot();
        StartFire();
        EnemyFollow = true;
        W.Destroy(Target);
    }

    private void MineWalk()
    {
        var mine = Target;
        // Another walker or the mine's own timer took it first: this walk is over.
        if (!mine.IsSet()) { MineWalkEnded(); return; }
        targetdirection = Direction(Transform.Position, mine.Transform.Position);
        // In the world's axes: a soldier who had turned on his march before he was sent would circle the mine for ever.
        Transform.Position += targetdirection * Clock.DeltaTime * MarchSpeed;
        if (Vector3.Distance(Transform.Position, mine.Transform.Position) > ArrivalDistance) return;

        ShakeCamera();
        MineWalkEnded();
        W.Destroy(mine);
        W.Destroy(GameObject);
    }

    /// <summary>
    /// A soldier who fell past every floor is lost; one who cannot reach his place in time stops where he is, counts
    /// as arrived and fights from there. True when the soldier is gone.
    /// </summary>
    private bool KeptFromHisPlace()
    {
        if (_place.FellPast(Transform.Position.Y))
        {
            CountOwedArrival();
            W.Destroy(GameObject);
            return true;
        }
        if (!_place.Expired(Clock)) return false;

        CountOwedArrival();
        Mayin = false;
        Target = null;
        targetNull = false;
        OnlyOneShoot = false;
        SquadSteps.HoldStill(rb);
        OnlyMove = true;
        EnemyFollow = true;
        Poses.ShowShooting(anim);
        StartFire();
        return false;
    }

    /// <summary>Whatever ends his way to his place, a soldier's arrival counts once.</summary>
    private void CountOwedArrival()
    {
        if (Mayin) MineWalkEnded();
        else if (!_arrived) SquadCounters.Arrive(W.Prefs);
        _arrived = _mineArrivalCounted = true;
        _place.Arrived();
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Normalizing a zero vector gives NaN, which would spoil the position.
        return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }
}
