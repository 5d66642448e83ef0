using System.Text.Json;
using System.Text.Json.Serialization;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>The window's size, position and fullscreen state, kept in the data folder between launches.</summary>
public sealed record WindowPlacement(int width, int height, int x, int y, bool fullscreen)
{
    public const string FILE_NAME = "window.json";
    /// <summary>Below this a window is of no use; a saved smaller size is taken as damage.</summary>
    public const int MIN_SIDE = 200, MAX_SIDE = 16384;

    /// <summary>Made on first use only: with no file to read, opening the window touches no serializer (about 15 ms at start).</summary>
    static class Json
    {
        public static readonly JsonSerializerOptions options = new() { WriteIndented = true, IncludeFields = true };
    }

    /// <summary>The saved placement, or null when there is none or it cannot be read (the window then opens at its default).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FILE_NAME);
        string? text;
        try
        {
            var read = BoundedFile.ReadText(path, out text, 64 * 1024);
            if (read.status == FileReadStatus.Missing) return null;
            if (!read.ok) throw new IOException(read.problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Damaged(path, e.Message);
        }
        return Parse(path, text!);
    }

    static WindowPlacement? Parse(string path, string text)
    {
        try
        {
            var p = JsonSerializer.Deserialize<WindowPlacement>(text, Json.options);
            if (p == null || !p.sensible) return Damaged(path, "its values make no window");
            return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return Damaged(path, e.Message);
        }
    }

    /// <summary>Paths whose damaged file could not be moved aside: nothing is written over them in this run.</summary>
    static readonly HashSet<string> keptInPlace = new(StringComparer.Ordinal);

    /// <summary>Like every damaged file the game keeps: moved aside as it is, and the window opens at its default.</summary>
    static WindowPlacement? Damaged(string path, string why)
    {
        Log.Info($"Ignoring the saved window placement in {path}: {why}");
        if (!UnreadableFile.KeepAside(path, "Window placement", $"cannot be used ({why})"))
            lock (keptInPlace) keptInPlace.Add(Path.GetFullPath(path));
        return null;
    }

    /// <summary>Through the atomic writer, so a crash mid-write leaves the old placement.</summary>
    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FILE_NAME);
        lock (keptInPlace)
            if (keptInPlace.Contains(Path.GetFullPath(path)))
            {
                Log.Warning($"Not saving the window placement over {path}, which could not be read or moved aside");
                return;
            }
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Json.options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot save the window placement to {path}: {e.Message}");
        }
    }

    [JsonIgnore]
    public bool sensible => width is >= MIN_SIDE and <= MAX_SIDE && height is >= MIN_SIDE and <= MAX_SIDE &&
                            Math.Abs(x) <= MAX_SIDE && Math.Abs(y) <= MAX_SIDE;

    /// <summary>The same placement fitted to a monitor: no larger than it, and with its top-left corner on it.</summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        int w = Math.Clamp(width, MIN_SIDE, Math.Max(MIN_SIDE, monitorWidth));
        int h = Math.Clamp(height, MIN_SIDE, Math.Max(MIN_SIDE, monitorHeight));
        bool onMonitor = x >= monitorX && y >= monitorY && x < monitorX + monitorWidth - 40 && y < monitorY + monitorHeight - 40;
        int px = onMonitor ? x : monitorX + Math.Max(0, (monitorWidth - w) / 2);
        int py = onMonitor ? y : monitorY + Math.Max(0, (monitorHeight - h) / 2);
        return this with { width = w, height = h, x = px, y = py };
    }
}
