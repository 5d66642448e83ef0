using System.Text.Json;
using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Pebbledash.Faults;

/// <summary>What a data folder's prefs.json holds, read without changing anything on disk.</summary>
public readonly record struct StoredProfile(bool present, bool readable, string hash, int coins, int gameStartedCount, string problem)
{
    public const string PROFILE_KEY = "vzeyr40jfo";

    public static StoredProfile Read(string dataDir)
    {
        string file = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(file)) return new StoredProfile(false, true, "", 0, 0, "");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException e) { return new StoredProfile(true, false, "", 0, 0, e.Message); }
        string hash = Hash(bytes);
        try
        {
            using var store = JsonDocument.Parse(bytes);
            if (!store.RootElement.TryGetProperty(PROFILE_KEY, out var entry))
                return new StoredProfile(true, true, hash, 0, 0, "");
            var values = JsonText.FromJson<Values>(TextScrambler.Scramble(entry.GetString()));
            return new StoredProfile(true, true, hash, values.coins, values.gameStartedCount, "");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return new StoredProfile(true, false, hash, 0, 0, e.Message);
        }
    }

    /// <summary>The same 64-bit FNV-1a as the game's save trace.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211UL;
        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
