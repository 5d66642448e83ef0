namespace Dravelin.Engine;

/// <summary>
/// Keys a game may ask about by name. Escape, Space and Up also raise the back key and the tap keys; asking for
/// them by name tells a desktop key from a phone's back button or a pointer press.
/// </summary>
public enum KeyCode { None = 0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, Escape, Space, Up, Down, Left, Right, Enter, P, R, D, Tab,
    A, B, C, E, F, G, H, I, J, K, L, M, N, O, Q, S, T, U, V, W, X, Y, Z }
