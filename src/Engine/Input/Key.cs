namespace Lantern.Engine.Input;

/// <summary>The keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D,
    Space, Enter, Escape, Back, Tab, Backspace,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Q, E, R, F, Z, X, C, V, B, N, M, I, O, P, H, J, K, L, G, T, Y, U,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
}
