namespace Pebbledash.Shared;

/// <summary>What GET /boards/ID answers: the best rows, and the asking player's own row with its neighbours.</summary>
public sealed class BoardPage
{
    public string board = "";
    /// <summary>The UTC day of a daily board; empty for the others.</summary>
    public string day = "";
    public long entries;
    public List<BoardRow> top = new();
    public BoardRow? player;
    public List<BoardRow> around = new();
}
