/*
 * Records which hooks behaviours take, ORed into one set per GameObject.
 */
namespace Squadfall.Engine.Scenes;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    IKPass = 8,
    ContactBegin = 16,
    ContactStay = 32,
    TriggerEnter = 64,
    TriggerStay = 128,
    TriggerExit = 256,
    /// <summary>
    /// 16 + 32 = 48; test for nonzero overlap, not equality.
    /// </summary>
    AnyContact = ContactBegin | ContactStay,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}
