using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>A stage of a level: while the touch is held, a very long frame sends one more soldier down.</summary>
public sealed class Stage : Behaviour
{
    public GameObject? Soldier;
    public List<Transform> SoldierSpawnPos = new();

    protected override void OnUpdate()
    {
        if (!Input.TouchHeld || Soldier == null || SoldierSpawnPos.Count == 0) return;
        // Only frames of half a second or more: at 30 frames per second this is a hitch, not play.
        if (Clock.DeltaTime < W.Random.Range(0.5f, 1f)) return;
        var at = SoldierSpawnPos[W.Random.Range(0, SoldierSpawnPos.Count)].Position;
        W.Instantiate(Soldier, at, Quaternion.Identity, Transform);
    }
}
