namespace Dravelin.Engine;

/// <summary>The keys a game may ask about; a frame holds the set of those pressed since the last frame.</summary>
[Flags]
public enum InputKey
{
    None = 0,
    Escape = 1 << 0,
    Space = 1 << 1,
    Up = 1 << 2,
    Down = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Enter = 1 << 6,
    P = 1 << 7,
    R = 1 << 8,
}
