namespace Pebbledash.Server.Players;

/// <summary>POST /players: the name a new player starts with.</summary>
public sealed class RegisterBody
{
    public string name { get; set; } = "";
}

/// <summary>What a registration answers, this once: the secret is never shown again.</summary>
public sealed record RegisterAnswer(string player, string secret, string name);

/// <summary>POST /players/ID/name.</summary>
public sealed class RenameBody
{
    public string secret { get; set; } = "";
    public string name { get; set; } = "";
}

/// <summary>POST /players/ID/claim: the raw identifier of the device whose old rows the player takes over.</summary>
public sealed class ClaimBody
{
    public string secret { get; set; } = "";
    public string device { get; set; } = "";
}

/// <summary>What a claim answers: how many old rows became the player's.</summary>
public sealed record ClaimAnswer(long rows);
