using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>A GUID made once per data folder and kept in its file <c>device-id</c>.</summary>
public static class DeviceIdentifier
{
    public const string FILE_NAME = "device-id";

    public static string LoadOrCreate(string dataDir)
    {
        var path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            var read = BoundedFile.ReadText(path, out var text, 1024);
            if (read.ok && Guid.TryParse(text!.Trim(), out var known)) return known.ToString();
            // Whatever is there and is not an identifier is kept aside, as every unreadable kept file is.
            if (read.status == FileReadStatus.Unreadable || (read.ok && text!.Trim().Length > 0))
                UnreadableFile.KeepAside(path, "Device identifier", read.ok ? "is not an identifier" : $"cannot be read ({read.problem})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {e.Message}");
        }
        var id = Guid.NewGuid().ToString();
        try
        {
            // Written before the first frame, through the atomic writer: a kill mid-write never leaves it empty.
            AtomicFile.WriteText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the device identifier in {path}: {e.Message}");
        }
        return id;
    }
}
