using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Pebbledash.Desktop;

/// <summary>How long ago the process started, as the system recorded its start.</summary>
static class SinceLaunch
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The process's start time is on the wall clock, so the time since it is too.")]
    public static TimeSpan Elapsed
    {
        get
        {
            try { return DateTime.Now - Process.GetCurrentProcess().StartTime; }
            // A clock set near the calendar's first day puts the boot before it; then count from the first ask.
            catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException or NotSupportedException
                                          or System.ComponentModel.Win32Exception)
            {
                return sinceFirstAsked.Elapsed;
            }
        }
    }

    static readonly Stopwatch sinceFirstAsked = Stopwatch.StartNew();
}
