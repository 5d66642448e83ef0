namespace Pebbledash.Desktop;

/// <summary>
/// Whether opening a sound device is worth trying. On Linux with no sound card and no sound server (a CI box,
/// a bare X server) the attempt only floods stderr with the sound library's complaints.
/// </summary>
public static class AudioProbe
{
    public static bool Worthwhile(Func<string, string?>? environment = null, Func<string, bool>? exists = null)
    {
        if (!OperatingSystem.IsLinux()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= p => File.Exists(p) || (Directory.Exists(p) && Directory.EnumerateFileSystemEntries(p).Any());
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return exists("/dev/snd");
    }
}
