using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pebbledash.Desktop;

/// <summary>How long ago the process started, as the system recorded its start.</summary>
public static partial class SinceLaunch
{
    public static TimeSpan Elapsed => OperatingSystem.IsLinux() && FromProcFs() is { } age ? age : FromProcess();

    /// <summary>
    /// Linux: the process's start in clock ticks since boot against the clock since boot, the two halves the runtime's
    /// own start time is made of, without its turn through the local time zone (reading the zone costs the first
    /// caller 5 - 10 ms, and the first caller is the start-up's first step).
    /// </summary>
    public static TimeSpan? FromProcFs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The name in brackets may hold spaces; the fields after it are the 3rd onwards, the start time the 22nd.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startTicks = long.Parse(fields[22 - 3], CultureInfo.InvariantCulture);
            long ticksPerSecond = sysconf(SC_CLK_TCK);
            if (ticksPerSecond <= 0 || clock_gettime(CLOCK_BOOTTIME, out var now) != 0) return null;
            double seconds = now.seconds + now.nanoseconds / 1e9 - (double)startTicks / ticksPerSecond;
            return seconds >= 0 ? TimeSpan.FromSeconds(seconds) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException
                                      or IndexOutOfRangeException or ArgumentOutOfRangeException or DllNotFoundException
                                      or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The process's start time is on the wall clock, so the time since it is too.")]
    public static TimeSpan FromProcess()
    {
        try { return DateTime.Now - Process.GetCurrentProcess().StartTime; }
        // A clock set near the calendar's first day puts the boot before it; then count from the first ask.
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException or NotSupportedException
                                      or System.ComponentModel.Win32Exception)
        {
            return sinceFirstAsked.Elapsed;
        }
    }

    static readonly Stopwatch sinceFirstAsked = Stopwatch.StartNew();

    const int SC_CLK_TCK = 2;
    const int CLOCK_BOOTTIME = 7;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long sysconf(int name);

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
