namespace Squadfall.Game;

/// <summary>The bool parameters that the soldiers' and enemies' animators are driven by.</summary>
public static class AnimParams
{
    public const string Idle = "İdle";
    public const string Run = "Run";
    public const string Shoot = "Shoot";
    public const string Dead = "Dead";
}
