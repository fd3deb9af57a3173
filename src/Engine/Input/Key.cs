/*
 * Names the keys held in an input snapshot's set, which InputState compares across two frames to
 * tell presses and releases.
 */
namespace Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None = 0,
    /// <summary>
    /// Values count on from None, so A is 1, Z is 26 and Alpha0 is 27; a key inserted here shifts
    /// those after it.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Return, KeypadEnter, Escape, Space, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    BackQuote, Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, Comma, Period, Slash,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}
