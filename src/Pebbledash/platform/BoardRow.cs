namespace Dravelin.Pebbledash;

/// <summary>One row of an online board as the server sends it; the local board is shown in the same rows.</summary>
public sealed class BoardRow
{
    public long rank;
    public string name = "";
    public long score;
    /// <summary>When the score was posted, UTC, ISO 8601.</summary>
    public string postedAt = "";
    /// <summary>This player's own row.</summary>
    public bool you;
    /// <summary>The player's own score still waiting for the server to play its run again ("checking…"); never on others' rows.</summary>
    public bool pending;
}
