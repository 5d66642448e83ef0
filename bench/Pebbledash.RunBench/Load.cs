namespace Pebbledash.RunBench;

/// <summary>The machine's one-minute load average, printed beside each figure.</summary>
static class Load
{
    public static string Average() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
