/*
 * Gives backends and readers of RawInput.KeysDown one shared set of key names.
 */
namespace Shoal.Engine;

/// <summary>Keyboard keys the game and the desktop controls read.</summary>
public enum Key
{
    /// <summary>
    /// Zero, so a default Key is None; inserting a member renumbers those after it.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
