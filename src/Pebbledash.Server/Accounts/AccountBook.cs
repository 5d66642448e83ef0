using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// Checks a Basic credential against the configured accounts: remembered credentials first, then the failure
/// throttle, and only then the password itself. Comparisons take the same time whatever matches.
/// </summary>
public sealed class AccountBook(IOptions<AccountOptions> options, CredentialCache remembered, FailureThrottle throttle)
{
    public enum Verdict
    {
        Right,
        Wrong,
        Throttled,
    }

    public readonly record struct Outcome(Verdict verdict, RoleSet roles, TimeSpan retryAfter);

    private readonly (Role role, Account account)[] accounts = Enum.GetValues<Role>()
        .Select(role => (role, account: options.Value.For(role)))
        .Where(entry => entry.account is not null)
        .Select(entry => (entry.role, entry.account!))
        .ToArray();

    public bool IsConfigured(Role role) => options.Value.For(role) is not null;

    public Outcome Check(string authorization, string address)
    {
        if (remembered.TryGet(authorization, out var known)) return new Outcome(Verdict.Right, known, default);
        if (!BasicCredentials.TryRead(authorization, out var user, out var password)) return new Outcome(Verdict.Wrong, default, default);
        if (throttle.Blocked(address, user) is { } wait) return new Outcome(Verdict.Throttled, default, wait);

        var roles = RoleSet.None;
        foreach (var (role, account) in accounts)
        {
            if (!SameText(user, account.User!)) continue;
            if (account.PasswordHash is null)
            {
                if (SameText(password, account.Password!)) roles = roles.With(role);
                continue;
            }
            if (PasswordHasher.Verify(password, account.PasswordHash)) roles = roles.With(role);
        }
        if (roles.IsEmpty)
        {
            throttle.Failed(address, user);
            return new Outcome(Verdict.Wrong, default, default);
        }
        // Remembered even for a plain password: a login that worked keeps working while others guess at its user.
        remembered.Remember(authorization, roles);
        return new Outcome(Verdict.Right, roles, default);
    }

    private static bool SameText(string presented, string expected) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(presented)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
