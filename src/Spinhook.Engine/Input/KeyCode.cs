namespace Spinhook.Engine.Input;

/// <summary>The keys the game and the app care about.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape, Enter, Space, F11, F12, LeftAlt, RightAlt,
}
