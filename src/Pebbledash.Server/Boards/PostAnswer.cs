namespace Pebbledash.Server.Boards;

/// <summary>What a taken score gets back: the run's id and that it waits for a verifier to play it again.</summary>
public sealed record PostAnswer(long run, string state);
