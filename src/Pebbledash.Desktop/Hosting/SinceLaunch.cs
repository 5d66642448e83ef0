using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Pebbledash.Desktop;

/// <summary>How long ago the process started, as the system recorded its start.</summary>
static class SinceLaunch
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The process's start time is on the wall clock, so the time since it is too.")]
    public static TimeSpan Elapsed => DateTime.Now - Process.GetCurrentProcess().StartTime;
}
