namespace Pebbledash.Server.Players;

/// <summary>Who a request with a player id and secret is: unknown (or the wrong secret), barred, or the player.</summary>
public enum PlayerCheck
{
    Unknown,
    Barred,
    Known,
}
