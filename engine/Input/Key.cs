namespace Squadfall.Engine.Input;

/// <summary>Keyboard keys the game reads; each member is the key of its name (Alpha0..Alpha9 the digit row).</summary>
public enum Key
{
#pragma warning disable CS1591 // A key's name says which key it is.
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591

    /// <summary>How many keys there are (not a key).</summary>
    Count,
}
