namespace Pebbledash.Shared;

/// <summary>What a stored score gets back: the player's best on that board and its rank now.</summary>
public sealed record PostAnswer(long best, long rank, long entries);
