using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>Spins a propeller about its own z axis, a fixed angle per frame.</summary>
public sealed class PervaneRotate : Behaviour
{
    public float RotateSpeed = 5f;

    protected override void OnUpdate() => Transform.Rotate(0f, 0f, RotateSpeed);
}
