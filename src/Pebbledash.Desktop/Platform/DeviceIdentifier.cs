using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>A GUID made once per data folder and kept in its file <c>device-id</c>.</summary>
public static class DeviceIdentifier
{
    public const string fileName = "device-id";

    public static string LoadOrCreate(string dataDir)
    {
        var path = Path.Combine(dataDir, fileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var known)) return known.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {e.Message}");
        }
        var id = Guid.NewGuid().ToString();
        try
        {
            File.WriteAllText(path, id + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the device identifier in {path}: {e.Message}");
        }
        return id;
    }
}
