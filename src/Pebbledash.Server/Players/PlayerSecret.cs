using System.Security.Cryptography;
using System.Text;

namespace Pebbledash.Server.Players;

/// <summary>
/// A player's id and secret, both made here from 128 and 256 random bits. Only the secret's SHA-256 is stored: a
/// random secret that long needs no slow hash, and a leaked table gives nobody a secret.
/// </summary>
public static class PlayerSecret
{
    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool Matches(string storedHash, string secret)
    {
        if (storedHash.Length != 64) return false;
        var given = Encoding.ASCII.GetBytes(Hash(secret));
        return CryptographicOperations.FixedTimeEquals(given, Encoding.ASCII.GetBytes(storedHash));
    }

    /// <summary>32 lower-case hexadecimal digits: never the same shape as the old device accounts (upper case).</summary>
    public static bool IsPlayerId(string? id) => id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public static bool IsSecret(string? secret) => secret is { Length: 43 } && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>The raw device identifier a claim proves itself with: printable ASCII, 1 to 128 characters.</summary>
    public static bool IsDeviceIdentifier(string? raw) => raw is { Length: >= 1 and <= 128 } && raw.All(c => c is >= ' ' and <= '~');

    /// <summary>The old rows' account: the upper-case MD5 of the identifier, as the game made it.</summary>
    public static string DeviceAccountOf(string raw) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(raw)));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
