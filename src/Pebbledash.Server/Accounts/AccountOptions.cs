/*
 * Holds an optional login per role, looked up by role through For.
 */
namespace Pebbledash.Server.Accounts;

/// <summary>The "Accounts" section: at most one login per role.</summary>
public sealed class AccountOptions
{
    public const string SECTION = "Accounts";

    public Account? Game { get; set; }
    public Account? Monitor { get; set; }
    public Account? Author { get; set; }

    /// <summary>
    /// The pattern tests the switch's result, so a missing account and an empty one both give null.
    /// </summary>
    public Account? For(Role role) => role switch
    {
        Role.Game => Game,
        Role.Monitor => Monitor,
        Role.Author => Author,
        _ => null,
    } is { IsEmpty: false } account ? account : null;
}
