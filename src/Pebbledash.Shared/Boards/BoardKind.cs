namespace Pebbledash.Shared;

/// <summary>What a board's score means, and so what a run can reach: points of a timed run, or a level number.</summary>
public enum BoardKind
{
    Endless,
    Levels,
    Daily,
}
