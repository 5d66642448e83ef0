using System.Text;
using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>
/// The build's access records by name: the defaults packaged in content/Backend/access.json, each replaced whole by
/// a record of the same name in access.json of the data folder. Both files map a name to an <see cref="AccessData"/>
/// with its texts scrambled. No address or credential is part of the program.
/// </summary>
public static class AccessConfig
{
    public const string CONTENT_PATH = "Backend/access";
    public const string FILE_NAME = "access.json";
    /// <summary>The record of the database endpoint the trace and the monitor use.</summary>
    public const string DATABASE = "Database";
    /// <summary>The record of the leaderboard server: the address boards live under (".../boards") and the game's account.</summary>
    public const string BOARDS = "Boards";

    /// <summary>
    /// The named record; an endpoint given for this launch replaces its address. A record found nowhere is empty:
    /// its requests fail at once, as with no server.
    /// </summary>
    public static AccessData Load(string name, string? dataDir, string? endpoint = null)
    {
        var record = ReadOverride(name, dataDir) ?? ReadDefault(name) ?? new AccessData();
        return string.IsNullOrWhiteSpace(endpoint) ? record : record.WithEndpoint(endpoint.Trim());
    }

    static AccessData? ReadDefault(string name) =>
        Resources.LoadJson<Dictionary<string, AccessData>>(CONTENT_PATH) is { } records && records.TryGetValue(name, out var r) ? r : null;

    static AccessData? ReadOverride(string name, string? dataDir)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) return null;
        string path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            var read = BoundedFile.ReadText(path, out var text, 1024 * 1024);
            if (read.status == FileReadStatus.Missing) return null;
            if (!read.ok) throw new IOException(read.problem);
            var records = JsonText.FromJson<Dictionary<string, AccessData>>(text!);
            return records.TryGetValue(name, out var r) && r != null ? r : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Access overrides in {path} cannot be read ({e.GetType().Name}); the packaged ones apply");
            return null;
        }
    }
}
