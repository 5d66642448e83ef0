using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Pebbledash.WindowBench;

/// <summary>
/// The start-up anchor: the least a Raylib-cs program does to show a picture. It opens a window, loads one texture,
/// draws one frame and quits, writing its time since launch at each step in the frame-stats format.
/// </summary>
public static class BareFirstFrame
{
    public static int Run(string texturePath, int msaa, string statsPath, double sinceLaunchAtMain)
    {
        var marks = new List<(string, double)> { ("runtime", sinceLaunchAtMain) };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa == 4 ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(540, 960, "bare first frame");
        marks.Add(("window", SinceLaunch()));
        var texture = Raylib.LoadTexture(texturePath);
        marks.Add(("texture", SinceLaunch()));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawTexture(texture, 0, 0, Color.White);
        Raylib.EndDrawing();
        double first = SinceLaunch();
        marks.Add(("first frame", first));
        using (var stats = new StreamWriter(statsPath))
        {
            stats.WriteLine("frame,frame_ms,simulation_ms,draw_lists_ms,submit_ms,present_ms,allocated_bytes,gen0,gen1,gen2,since_start_ms");
            foreach (var (name, ms) in marks) stats.WriteLine(FormattableString.Invariant($"# startup {ms:0.###} {name}"));
            stats.WriteLine(FormattableString.Invariant($"0,0,0,0,0,0,0,0,0,0,{first:0.###}"));
            stats.WriteLine($"# peak_working_set_bytes {Process.GetCurrentProcess().PeakWorkingSet64}");
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    public static double SinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    internal static int ParseMsaa(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
