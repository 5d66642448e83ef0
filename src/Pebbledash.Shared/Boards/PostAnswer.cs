namespace Pebbledash.Shared;

/// <summary>What a taken score gets back: the run's id and that it waits for a verifier to play it again ("pending").</summary>
public sealed record PostAnswer(long run, string state);
