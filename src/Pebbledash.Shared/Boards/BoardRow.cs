namespace Pebbledash.Shared;

/// <summary>
/// One row of a board as clients see it; the game shows its local board in the same rows. The player's id never
/// leaves the server.
/// </summary>
public sealed record BoardRow
{
    public long rank;
    public string name = "";
    public long score;
    /// <summary>When the score was posted, UTC, ISO 8601.</summary>
    public string postedAt = "";
    /// <summary>This player's own row.</summary>
    public bool you;
    /// <summary>The asking player's own run still waiting for the server to play it again ("checking…"); nobody else is shown it.</summary>
    public bool pending;

    public BoardRow() { }

    public BoardRow(long rank, string name, long score, string postedAt, bool you)
    {
        this.rank = rank;
        this.name = name;
        this.score = score;
        this.postedAt = postedAt;
        this.you = you;
    }
}
