/*
 * Decides whether an Authorization header opens a role, using accounts read once from
 * configuration. The constructor stops with an exception on an incomplete account, so Allows can
 * rely on a user name being there. Allows parses the header with TryReadBasic, compares a plain
 * password through SameText, and sends a hashed one to PasswordHasher. Because accounts is filled
 * only in the constructor, a remembered success stays in step with it.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// Checks HTTP Basic credentials against the configured account of a role. Comparisons take the same time
/// whatever matches; a hashed password is derived once per distinct header and remembered only if it was right.
/// </summary>
public sealed class AccountVerifier
{
    private const int REMEMBERED_MAX = 1024;
    private readonly Dictionary<Role, Account> accounts = new();
    /// <summary>
    /// Used as a set: only successes are stored, so the presence of a key is the answer.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> remembered = new();

    public AccountVerifier(IConfiguration configuration)
    {
        foreach (var role in Enum.GetValues<Role>())
        {
            var section = configuration.GetSection($"Accounts:{role}");
            if (!section.Exists()) continue;
            var account = section.Get<Account>() ?? new Account();
            // A section whose values are all blank counts as no account, which leaves the game's
            // role open.
            if (string.IsNullOrEmpty(account.User) && string.IsNullOrEmpty(account.Password) && string.IsNullOrEmpty(account.PasswordHash))
                continue;
            var hasPassword = !string.IsNullOrEmpty(account.Password);
            var hasHash = !string.IsNullOrEmpty(account.PasswordHash);
            if (string.IsNullOrEmpty(account.User) || hasPassword == hasHash)
                throw new InvalidOperationException($"Accounts:{role} needs a User and exactly one of Password or PasswordHash");
            if (hasHash && !PasswordHasher.IsWellFormed(account.PasswordHash!))
                throw new InvalidOperationException($"Accounts:{role}:PasswordHash is not a hash made by the hash-password command");
            accounts[role] = account;
        }
    }

    public bool IsConfigured(Role role) => accounts.ContainsKey(role);

    /// <summary>The game's insert is open until a game account is configured; every other role needs its account.</summary>
    public bool Allows(string? authorization, Role role)
    {
        if (!accounts.TryGetValue(role, out var account)) return role == Role.Game;
        if (!TryReadBasic(authorization, out var user, out var password)) return false;
        var userMatches = SameText(user, account.User!);
        // The single & evaluates both sides, so a wrong user name does not skip the password
        // comparison.
        if (account.PasswordHash is null) return SameText(password, account.Password!) & userMatches;

        // The role is part of the key because a header that is right for one role may be wrong for
        // another. The header itself is kept only as a digest.
        var key = $"{role}\n{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(authorization!)))}";
        if (remembered.ContainsKey(key)) return true;
        var right = PasswordHasher.Verify(password, account.PasswordHash) & userMatches;
        if (right)
        {
            // At 1024 entries everything is dropped before the new one goes in; the cost is one
            // more derivation per header still in use.
            if (remembered.Count >= REMEMBERED_MAX) remembered.Clear();
            remembered[key] = true;
        }
        return right;
    }

    /// <summary>
    /// Hashing first gives two 32-byte inputs. FixedTimeEquals returns at once when lengths differ,
    /// which would reveal the expected length.
    /// </summary>
    private static bool SameText(string presented, string expected) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(presented)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));

    /// <summary>Reads "Basic base64(user:password)"; the game encodes the pair as ISO-8859-1.</summary>
    public static bool TryReadBasic(string? authorization, out string user, out string password)
    {
        user = password = "";
        if (!AuthenticationHeaderValue.TryParse(authorization, out var header)) return false;
        if (!string.Equals(header.Scheme, "Basic", StringComparison.OrdinalIgnoreCase) || header.Parameter is null) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(header.Parameter);
        }
        catch (FormatException)
        {
            return false;
        }
        var pair = Encoding.Latin1.GetString(bytes);
        // Only the first colon splits: "a:b:c" gives user "a" and password "b:c".
        var colon = pair.IndexOf(':');
        if (colon < 0) return false;
        user = pair[..colon];
        password = pair[(colon + 1)..];
        return true;
    }
}
