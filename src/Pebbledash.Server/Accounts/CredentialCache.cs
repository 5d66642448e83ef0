using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// Headers that verified, remembered for a while so a hashed password is derived once per distinct credential, not
/// once per request. Entries are keyed by a keyed hash of the header under a key made at start, so neither the
/// password nor anything that could be tested offline against it is kept. Only right credentials are remembered,
/// and accounts change only with a restart, so an entry can never grant what the settings do not.
/// </summary>
public sealed class CredentialCache(TimeProvider clock)
{
    public const int CAPACITY = 4096;
    public static readonly TimeSpan REMEMBERED_FOR = TimeSpan.FromMinutes(10);

    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    private readonly ConcurrentDictionary<Key, Entry> entries = new();

    private readonly record struct Key(Guid low, Guid high);

    private sealed record Entry(RoleSet roles, long expiresAt);

    public bool TryGet(string authorization, out RoleSet roles)
    {
        roles = default;
        var id = KeyOf(authorization);
        if (!entries.TryGetValue(id, out var entry)) return false;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (entry.expiresAt < now)
        {
            entries.TryRemove(id, out _);
            return false;
        }
        // Still in use: kept for another while.
        if (entry.expiresAt - now < REMEMBERED_FOR.TotalMilliseconds / 2) entries[id] = entry with { expiresAt = ExpiryFrom(now) };
        roles = entry.roles;
        return true;
    }

    public void Remember(string authorization, RoleSet roles)
    {
        // A flood of distinct right credentials cannot exist (there are three accounts); a bound keeps it so anyway.
        if (entries.Count >= CAPACITY) entries.Clear();
        entries[KeyOf(authorization)] = new Entry(roles, ExpiryFrom(clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    private static long ExpiryFrom(long now) => now + (long)REMEMBERED_FOR.TotalMilliseconds;

    private Key KeyOf(string authorization)
    {
        Span<byte> mac = stackalloc byte[32];
        var length = Encoding.UTF8.GetMaxByteCount(authorization.Length);
        var text = length <= 512 ? stackalloc byte[length] : new byte[length];
        var written = Encoding.UTF8.GetBytes(authorization, text);
        HMACSHA256.HashData(key, text[..written], mac);
        return new Key(new Guid(mac[..16]), new Guid(mac[16..]));
    }
}
