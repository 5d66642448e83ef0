using Pebbledash.Shared;

namespace Pebbledash.Server.Boards;

/// <summary>The leaderboards this server keeps and their bounds; all can be set under "Boards".</summary>
public sealed class BoardOptions
{
    /// <summary>Board identifier to kind, the build's own boards first; a board not named here does not exist.</summary>
    public Dictionary<string, BoardKind> Kinds { get; set; } = new(BoardIds.kinds, StringComparer.Ordinal);
    /// <summary>Scores one player may have taken a minute on average, and how many at once (counted in the database).</summary>
    public int PostsPerMinute { get; set; } = 6;
    public int PostBurst { get; set; } = 10;
    /// <summary>Players one client address may register a minute on average, and how many at once.</summary>
    public int RegistrationsPerMinute { get; set; } = 10;
    public int RegistrationBurst { get; set; } = 20;
    /// <summary>How long after (or before) midnight UTC a daily score of the neighbouring day is still taken.</summary>
    public int DayGraceMinutes { get; set; } = 10;
    /// <summary>Points a timed run earns a second.</summary>
    public double PointsPerSecond { get; set; } = 10;
    public double MaxRunSeconds { get; set; } = 24 * 60 * 60;
    public long MaxLevel { get; set; } = 10_000;
    /// <summary>The shortest level length (seconds at level one's rate) a level run may have been played with: the game's own.</summary>
    public float MinLevelSeconds { get; set; } = 25;
    public int Top { get; set; } = 20;
    public int Neighbours { get; set; } = 2;
}
