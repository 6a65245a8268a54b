using System.Collections;
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

public sealed partial class Soldier
{
    /// <summary>The drift under the parachute: 20 frame steps towards a random sideways offset.</summary>
    private IEnumerator FirstMove(float movepos)
    {
        float dx = W.Random.Range(-movepos, movepos);
        float dz = W.Random.Range(-movepos, movepos);
        // The count steps in single precision: 1 down by 0.05 makes 20 steps.
        for (float step = 1f; step >= 0f; step -= 0.05f)
        {
            var at = Transform.LocalPosition;
            Transform.LocalPosition = MathUtil.MoveTowards(at, at + new Vector3(dx, 0f, dz), 5f * Clock.DeltaTime);
            yield return null;
        }
    }

    /// <summary>A sideways walk of 81 frame steps that the scene may start; nothing in the game does.</summary>
    public IEnumerator Move(float movepos)
    {
        W.Log.Info("SOLDİER MOVE");
        int k = W.Random.Range(0, 2);
        float x = k == 1 ? -movepos : movepos;
        float z = -movepos;
        for (float step = 4f; step >= 0f; step -= 0.05f)
        {
            var at = Transform.LocalPosition;
            Transform.LocalPosition = MathUtil.MoveTowards(at, at + new Vector3(x, 0f, z + 2f), 3f * Clock.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Sends the soldier onto a random mine; with no such mine it stays where it is.</summary>
    public void MayinFollow()
    {
        if (!Mayinparent.IsSet()) return;
        int n = W.Random.Range(1, Mayinparent.Transform.ChildCount);
        var mine = W.Find(Names.Mine(n));
        if (!mine.IsSet()) return;
        Target = mine;
        targetdirection = Direction(Transform.Position, mine.Transform.Position);
        if (rb != null) rb.Drag = 2.5f;
        Mayin = true;
        _place.Arm(Clock, PlaceClock.LandWithin + PlaceClock.WalkTime(Vector3.Distance(Transform.Position, mine.Transform.Position), MarchSpeed));
    }
}
