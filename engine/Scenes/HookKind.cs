/*
 * Tells the kinds of component hook apart, creation through removal.
 */
namespace Squadfall.Engine;

internal enum HookKind { Create, Start, Enable, Disable, Update, FixedUpdate, LateUpdate, IKPass, Remove }
