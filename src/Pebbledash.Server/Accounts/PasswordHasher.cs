/*
 * Makes and checks self-describing password hashes. Hash draws a fresh salt and writes the scheme,
 * iteration count, salt and derived bytes into one text; Verify parses that text and derives again
 * with the values found there. Stored hashes therefore keep working when DEFAULT_ITERATIONS
 * changes.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pebbledash.Server.Accounts;

/// <summary>Salted PBKDF2-SHA256 in the form "pbkdf2-sha256$ITERATIONS$SALT$HASH" (Base64 salt and hash).</summary>
public static class PasswordHasher
{
    public const string SCHEME = "pbkdf2-sha256";
    public const int DEFAULT_ITERATIONS = 100_000;
    private const int SALT_BYTES = 16;
    private const int HASH_BYTES = 32;

    /// <summary>
    /// Pass at least 1000 iterations: TryParse rejects fewer, so the result would not verify. Equal
    /// passwords give different texts because of the salt.
    /// </summary>
    public static string Hash(string password, int iterations = DEFAULT_ITERATIONS)
    {
        var salt = RandomNumberGenerator.GetBytes(SALT_BYTES);
        var hash = Derive(password, salt, iterations);
        return string.Join('$', SCHEME, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>Whether the text is a hash this server can check; says nothing about any password.</summary>
    public static bool IsWellFormed(string text) => TryParse(text, out _, out _, out _);

    public static bool Verify(string password, string encoded)
    {
        if (!TryParse(encoded, out var iterations, out var salt, out var expected)) return false;
        // Derives as many bytes as the stored hash has, so the lengths always agree.
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations, expected.Length), expected);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations, int length = HASH_BYTES) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, length);

    /// <summary>
    /// The out values are meaningful only on true; a failure may leave some already filled.
    /// </summary>
    private static bool TryParse(string encoded, out int iterations, out byte[] salt, out byte[] hash)
    {
        iterations = 0;
        salt = hash = [];
        var parts = encoded.Split('$');
        if (parts.Length != 4 || parts[0] != SCHEME) return false;
        // NumberStyles.None takes digits only: no sign, spaces or separators.
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out iterations) || iterations < 1000)
            return false;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            hash = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        return salt.Length >= 8 && hash.Length >= 16;
    }
}
