namespace Dravelin.Pebbledash;

/// <summary>The server's answer for one board: its best rows and the player's own row with neighbours.</summary>
public sealed class BoardPage
{
    public string board = "";
    public string day = "";
    public long entries;
    public List<BoardRow> top = new();
    public BoardRow? player;
    public List<BoardRow> around = new();
}
