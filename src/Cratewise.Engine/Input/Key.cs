namespace Cratewise.Engine.Input;

public enum Key
{
    None,
    Enter,
    Escape,
    Tab,
    Backspace,
    Space,
    Left,
    Right,
    Up,
    Down,
    F5,
    F11,
    Home,
    Plus,
    Minus,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,

    /// <summary>Shows or hides the frame statistics overlay in the window.</summary>
    F3,
}
