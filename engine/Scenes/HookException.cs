namespace Squadfall.Engine.Scenes;

/// <summary>Thrown (in tests) when game code fails inside a hook.</summary>
public sealed class HookException(string message, Exception inner) : Exception(message, inner);
