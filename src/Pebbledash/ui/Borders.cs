namespace Dravelin.Pebbledash;

/// <summary>Sides of a panel that keep clear of the screen's unsafe margin.</summary>
[Flags]
public enum Borders
{
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
}
