using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Select;

/// <summary>Turns the selection screen's turntable slowly round, so the chosen look shows from every side.</summary>
internal sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 28f;

    protected override void OnUpdate() => Transform.Rotate(0f, DegreesPerSecond * Clock.DeltaTime, 0f);
}
