namespace Pinochle.Engine;

/// <summary>The keys a screen may answer, as the host reports them; text typed into a focused input is not among them.</summary>
public enum InputKey
{
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Escape,
    F1,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
