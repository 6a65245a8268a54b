using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>
/// The canopy unfurls over the soldier when the descent begins and sways with his steering ("Horizontal" and
/// "Vertical" of the parachuting figure), and the figure's legs swing with it.
/// </summary>
public sealed class ParachuteRig : Behaviour
{
    public Transform? Canopy, Lines, Figure;
    public Animator? Anim;

    private float _open, _time;

    protected override void OnLateUpdate()
    {
        float dt = Clock.DeltaTime;
        _time += dt;
        _open = MathF.Min(1f, _open + dt / 0.7f);
        float o = 1f - (1f - _open) * (1f - _open) * (1f - _open);
        float h = Anim?.GetFloat("Horizontal") ?? 0f;
        float v = Anim?.GetFloat("Vertical") ?? 0f;
        float swayZ = -h * 18f + MathF.Sin(_time * 1.4f) * 3f;
        float swayX = v * 12f + MathF.Sin(_time * 1.1f + 1f) * 2f;
        if (Canopy != null)
        {
            Canopy.LocalScale = new Vector3(0.15f + 0.85f * o, 0.3f + 0.7f * o, 0.15f + 0.85f * o);
            Canopy.LocalRotation = MathUtil.Euler(swayX, 0f, swayZ);
        }
        if (Lines != null) Lines.LocalRotation = MathUtil.Euler(swayX * 0.5f, 0f, swayZ * 0.5f);
        if (Figure != null) Figure.LocalRotation = MathUtil.Euler(-swayX * 0.4f, 0f, -swayZ * 0.4f);
    }
}
