/*
 * Numbers single hooks consecutively from zero, so values cannot be ORed.
 */
namespace Squadfall.Engine.Scenes;

internal enum HookKind { Create, Start, Enable, Disable, Update, FixedUpdate, LateUpdate, IKPass, Remove }
