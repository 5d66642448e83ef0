namespace Dravelin.Pebbledash;

/// <summary>What the server answers a registration: the new player's id and its secret, sent this once.</summary>
public sealed class PlayerAnswer
{
    public string player = "";
    public string secret = "";
    public string name = "";
}
