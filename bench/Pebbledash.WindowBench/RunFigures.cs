using System.Globalization;

namespace Pebbledash.WindowBench;

/// <summary>
/// What one run's frame-stats CSV says, the first 60 frames (warm-up) and the last left out of the medians. The
/// autoplayed run starts at about the 60th frame (its scene is built then); gameWorkP99InPlay leaves out its first second too.
/// </summary>
public sealed record RunFigures(double frameMedian, double submitMedian, double presentMedian, double gameWorkP99, double gameWorkMax,
    double firstFrame, double peakMiB, double allocatedMean, double gameWorkP99InPlay, double startSimDrawMax, double startFramesOver2)
{
    /// <summary>The samples the window opened with (the game says so; a bare program is told).</summary>
    public int msaa { get; init; } = -1;
    /// <summary>Milliseconds since launch at each step of start-up, in order ("runtime", "window", ..., "first frame").</summary>
    public List<(string name, double ms)> startup { get; init; } = new();
    /// <summary>Gen-0 collections between the end of the warm-up and the last frame.</summary>
    public double collectionsAfterWarmUp { get; init; }
    /// <summary>The game's draw calls and changes of bound texture per frame (medians; NaN when the CSV has none).</summary>
    public double drawCallsMedian { get; init; } = double.NaN;
    public double textureBindsMedian { get; init; } = double.NaN;

    const int WARM_UP = 60, IN_PLAY = 120;

    public static RunFigures Read(string csv)
    {
        var rows = new List<double[]>();
        double peak = 0;
        int msaa = -1;
        var startup = new List<(string, double)>();
        foreach (var line in File.ReadLines(csv).Skip(1))
        {
            if (line.StartsWith("# msaa ", StringComparison.Ordinal))
            {
                msaa = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                continue;
            }
            if (line.StartsWith("# startup ", StringComparison.Ordinal))
            {
                var parts = line[10..].Split(' ', 2);
                startup.Add((parts[1], double.Parse(parts[0], CultureInfo.InvariantCulture)));
                continue;
            }
            if (line.StartsWith("# peak_working_set_bytes ", StringComparison.Ordinal))
            {
                peak = double.Parse(line.AsSpan(25), CultureInfo.InvariantCulture) / (1024 * 1024);
                continue;
            }
            if (line.Length == 0 || line[0] == '#') continue;
            rows.Add(line.Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray());
        }
        if (rows.Count == 1) return new RunFigures(0, 0, 0, 0, 0, rows[0][10], peak, 0, 0, 0, 0) { msaa = msaa, startup = startup };
        var steady = rows.Skip(WARM_UP).Take(Math.Max(1, rows.Count - WARM_UP - 1)).ToArray();
        var work = steady.Select(r => r[2] + r[3] + r[4]).OrderBy(x => x).ToArray();
        // The run's first second: its worst simulation + draw lists, and how many frames of game work exceed 2 ms.
        var start = rows.Skip(WARM_UP).Take(IN_PLAY - WARM_UP).ToArray();
        var inPlay = rows.Skip(IN_PLAY).Take(Math.Max(1, rows.Count - IN_PLAY - 1)).Select(r => r[2] + r[3] + r[4]).OrderBy(x => x).ToArray();
        return new RunFigures(
            Median(steady.Select(r => r[1])),
            Median(steady.Select(r => r[4])),
            Median(steady.Select(r => r[5])),
            work[Math.Min(work.Length - 1, (int)(work.Length * 0.99))],
            work[^1],
            rows[0][10],
            peak,
            steady.Average(r => r[6]),
            inPlay[Math.Min(inPlay.Length - 1, (int)(inPlay.Length * 0.99))],
            start.Length == 0 ? 0 : start.Max(r => r[2] + r[3]),
            start.Count(r => r[2] + r[3] + r[4] > 2))
        {
            msaa = msaa, startup = startup, collectionsAfterWarmUp = steady[^1][7] - steady[0][7],
            drawCallsMedian = steady[0].Length > 12 ? Median(steady.Select(r => r[12])) : double.NaN,
            textureBindsMedian = steady[0].Length > 13 ? Median(steady.Select(r => r[13])) : double.NaN,
        };
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
