namespace Pebbledash.Server.Accounts;

/// <summary>One configured login: a user name and either a password or a hash made by "hash-password".</summary>
public sealed class Account
{
    public string? User { get; set; }
    public string? Password { get; set; }
    public string? PasswordHash { get; set; }

    /// <summary>A section with nothing in it configures no account.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(User) && string.IsNullOrEmpty(Password) && string.IsNullOrEmpty(PasswordHash);
}
