namespace Pebbledash.Shared;

/// <summary>The leaderboards of this build: each id is issued by the leaderboard service, 18 characters long.</summary>
public static class BoardIds
{
    public const string ENDLESS = "PDLB7F3K9Q2ENDLESS";
    public const string LEVELS = "PDLB7F3K9Q2LEVELS0";
    public const string DAILY = "PDLB7F3K9Q2DAILY00";

    /// <summary>Every board of the build with what its score means; the server keeps these unless told of more.</summary>
    public static IReadOnlyDictionary<string, BoardKind> kinds { get; } = new Dictionary<string, BoardKind>(StringComparer.Ordinal)
    {
        [ENDLESS] = BoardKind.Endless,
        [LEVELS] = BoardKind.Levels,
        [DAILY] = BoardKind.Daily,
    };
}
