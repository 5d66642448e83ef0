namespace Pebbledash.Server.Verification;

/// <summary>A waiting run a verifier has taken: what was posted, to be played again.</summary>
public sealed record ClaimedRun(long id, string board, string day, string player, long score, long postedAt, byte[] record);
