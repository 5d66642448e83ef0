using System.Globalization;
using System.Text.RegularExpressions;
using Pebbledash.Shared;

namespace Pebbledash.Server.Boards;

/// <summary>
/// What a posted score must be to be kept: a device account, a name of safe characters, and a score the run could
/// reach. A timed run earns a fixed number of points a second, so its seconds bound its score; a daily score counts
/// only on the server's day, give or take a short grace around midnight.
/// </summary>
public static partial class ScoreCheck
{
    public const int NAME_MAX = 16;
    public const string DAY_FORMAT = "yyyy-MM-dd";

    public static bool IsDevice(string? device) => device is not null && Device().IsMatch(device);

    /// <summary>Letters, digits, space, '-', '_' and '.', at most 16, no space at either end.</summary>
    public static bool IsName(string? name) => name is not null && Name().IsMatch(name);

    public const string NAME_RULE = "name must be 1 to 16 letters, digits, spaces, '-', '_' or '.', with no space at either end";

    /// <summary>Why the post's own fields are unsound, or null when they are sound (the day and the record aside).</summary>
    public static string? FormProblem(ScorePost post)
    {
        if (!Players.PlayerSecret.IsPlayerId(post.player)) return "a score needs its player: 32 lower-case hexadecimal digits";
        if (!Players.PlayerSecret.IsSecret(post.secret)) return "a score needs its player's secret";
        if (string.IsNullOrEmpty(post.record)) return "a score needs the record of its run";
        return null;
    }

    /// <summary>Why no run of this kind and length reaches this score, or null when one can (before any replay).</summary>
    public static string? ScoreProblem(long score, double seconds, BoardKind kind, BoardOptions options)
    {
        if (score < 0) return "a score is never negative";
        if (kind == BoardKind.Levels)
            return score is >= 1 && score <= options.MaxLevel ? null : $"a level is 1 to {options.MaxLevel}";
        if (!double.IsFinite(seconds) || seconds < 0 || seconds > options.MaxRunSeconds)
            return $"a run lasts 0 to {options.MaxRunSeconds} seconds";
        // The game rounds its points; one point of slack covers that.
        return score <= seconds * options.PointsPerSecond + 1 ? null : "no run of that length reaches that score";
    }

    /// <summary>The day a daily score counts for: the server's UTC day, or the neighbouring one within the grace; null when neither.</summary>
    public static string? DayOf(string? day, DateTimeOffset now, TimeSpan grace)
    {
        if (!DateOnly.TryParseExact(day, DAY_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var posted)) return null;
        var utc = now.UtcDateTime;
        var accepted = new[] { utc, utc - grace, utc + grace }.Select(DateOnly.FromDateTime);
        return accepted.Contains(posted) ? posted.ToString(DAY_FORMAT, CultureInfo.InvariantCulture) : null;
    }

    public static string Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime).ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    // \z, not $: "$" also matches before a final newline, which would make "ABC\n" a name and a device of its own.
    [GeneratedRegex(@"\A[0-9A-F]{32}\z")]
    private static partial Regex Device();

    [GeneratedRegex(@"\A[A-Za-z0-9_.\-](?:[A-Za-z0-9_.\- ]{0,14}[A-Za-z0-9_.\-])?\z")]
    private static partial Regex Name();
}
