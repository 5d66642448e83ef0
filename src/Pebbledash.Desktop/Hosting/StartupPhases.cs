namespace Pebbledash.Desktop;

/// <summary>
/// Milliseconds since launch at each step of the window's start-up, so the time to the first frame can be told
/// apart: the runtime, the window, the font, the scene, the first frame. Written to the log and the frame stats.
/// </summary>
public static class StartupPhases
{
    static readonly List<(string name, double ms)> marks = new();

    public static IReadOnlyList<(string name, double ms)> all => marks;

    public static void Mark(string name) => marks.Add((name, SinceLaunch.Elapsed.TotalMilliseconds));

    public static void Clear() => marks.Clear();

    /// <summary>"main 58 ms, window +93 ms, ...": each step's own time after the one before.</summary>
    public static string Describe()
    {
        var text = new System.Text.StringBuilder();
        double last = 0;
        foreach (var (name, ms) in marks)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(FormattableString.Invariant($"{name} +{ms - last:0} ms"));
            last = ms;
        }
        return text.ToString();
    }
}
