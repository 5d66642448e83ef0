/*
 * Defines the shapes that DashboardQueries fills and DashboardEndpoints writes as JSON through the
 * source-generated DashboardJson context. No naming policy is set, so renaming a record's
 * parameter renames the field its readers see. Null values are written out rather than dropped,
 * which keeps "not known yet" apart from zero.
 */
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Dashboard;

/// <summary>The documents of the dashboard's API (see docs/dashboard.md); days are "yyyy-MM-dd" UTC, times ISO 8601 UTC.</summary>
public sealed record PlatformCount(string platform, long devices);

/// <summary>
/// activeDevices is the sum over platforms; lastSessionAt is null while no session is stored.
/// </summary>
public sealed record NowFigures(string at, int windowMinutes, long activeDevices, PlatformCount[] platforms, string? lastSessionAt);

/// <summary>
/// With 50 players, 120 sessions and 400 monthly devices, sessionsPerPlayer is 2.4 and
/// dailyOverMonthly 0.125. With no players the first is 0; with no monthly devices the second is
/// null.
/// </summary>
public sealed record DayFigures(string day, long players, long newPlayers, long sessions, double sessionsPerPlayer,
    long weekly, long monthly, double? dailyOverMonthly);

public sealed record DaysAnswer(string from, string to, DayFigures[] days);

/// <summary>One cohort: the players first seen that day, and the share of them seen again exactly 1, 7 and 30 days later (null until that day has come).</summary>
public sealed record Cohort(string day, long players, double? day1, double? day7, double? day30);

public sealed record RetentionAnswer(string from, string to, Cohort[] cohorts);

public sealed record PlatformShare(string platform, long players, double share);

/// <summary>
/// The share is of all the day's players, not of those on the same platform.
/// </summary>
public sealed record VersionShare(string platform, string version, long players, double share);

public sealed record SplitAnswer(string day, long players, PlatformShare[] platforms, VersionShare[] versions);

/// <summary>
/// The rank is the row's place in the list, counted from 1, so equal scores still get different
/// ranks.
/// </summary>
public sealed record BoardRow(long rank, string player, string name, long score, string postedAt);

public sealed record BoardSummary(string board, string kind, string day, long entries, long? pending, BoardRow[] top);

public sealed record BoardsAnswer(BoardSummary[] boards);

/// <summary>
/// figuresAt is null until the aggregator has caught up with the sessions for the first time since
/// it was created.
/// </summary>
public sealed record HealthAnswer(string database, long insertsLastMinute, long failedLastMinute, long failedInserts,
    long duplicateInserts, long backlog, string? figuresAt);

public sealed record ModerationDone(string done);

public sealed record BarredRow(string player, string at, string by);

public sealed record ModerationAction(string at, string by, string action, string board, string player, string detail);

public sealed record ModerationAnswer(BarredRow[] barred, ModerationAction[] actions);

public sealed record RemoveRow(string? board, string? player, string? day);

public sealed record BarPlayer(string? player);

[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(NowFigures))]
[JsonSerializable(typeof(DaysAnswer))]
[JsonSerializable(typeof(RetentionAnswer))]
[JsonSerializable(typeof(SplitAnswer))]
[JsonSerializable(typeof(BoardsAnswer))]
[JsonSerializable(typeof(HealthAnswer))]
[JsonSerializable(typeof(ModerationAnswer))]
[JsonSerializable(typeof(ModerationDone))]
[JsonSerializable(typeof(RemoveRow))]
[JsonSerializable(typeof(BarPlayer))]
public sealed partial class DashboardJson : JsonSerializerContext;
