using System.Collections;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Game;

/// <summary>Removes its object a set time after it starts (effects that would otherwise stay forever).</summary>
public sealed class DestroyTime : Behaviour
{
    public float timer;

    protected override void OnStart() => StartRoutine(DestroyTimer(timer));

    private IEnumerator DestroyTimer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        W.Destroy(GameObject);
    }
}
