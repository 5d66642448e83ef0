namespace Pebbledash.Server.Boards;

/// <summary>One row of a board as clients see it. The device never leaves the server: it is the player's account.</summary>
public sealed record BoardEntry(long rank, string name, long score, string postedAt, bool you);
