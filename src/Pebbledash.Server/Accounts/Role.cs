namespace Pebbledash.Server.Accounts;

/// <summary>Who may do what: the game inserts traces, the monitor reads sessions back, the author edits the promoted games.</summary>
public enum Role
{
    Game,
    Monitor,
    Author,
}
