namespace Pebbledash.Server.Boards;

/// <summary>What GET /boards/ID answers: the best rows, and the asking player's own row with its neighbours.</summary>
public sealed record BoardPage(string board, string day, long entries, IReadOnlyList<BoardEntry> top, BoardEntry? player,
    IReadOnlyList<BoardEntry> around);
