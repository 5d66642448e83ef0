namespace Pebbledash.Server.Boards;

/// <summary>
/// One row of a board as clients see it. The player id never leaves the server. <see cref="pending"/> marks the
/// asking player's own run still being checked, which only that player is shown.
/// </summary>
public sealed record BoardEntry(long rank, string name, long score, string postedAt, bool you, bool pending);
