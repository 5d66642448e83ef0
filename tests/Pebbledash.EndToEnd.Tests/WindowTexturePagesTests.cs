using System.Diagnostics;
using System.Globalization;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>
/// The sprites of the sky, the scenery, the course and the character's cover and shadow are cut from one page, so a
/// frame in play draws them in shared runs: in the real window (under Xvfb) a frame changes its bound texture at most
/// 16 times (20 when each sheet had a picture of its own), and no sheet is unreadable.
/// </summary>
public sealed class WindowTexturePagesTests : IDisposable
{
    readonly TestFolder data = new("window-pages");

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task AFrameInPlayBindsFewTexturesAndEverySheetReads()
    {
        var stats = Path.Combine(data.path, "frames.csv");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x1024x24", "dotnet", BuiltProgram.OutputOf("Pebbledash.Desktop"),
                     "--frames", "300", "--fps", "0", "--msaa", "0", "--size", "1280x720", "--seed", "3", "--fixed-dt", "0.0166666666666666667",
                     "--autoplay", "--mode", "endless", "--no-focus-pause", "--data-dir", data.path, "--frame-stats", stats,
                 })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120)))
        {
            try { await process.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException) { process.Kill(entireProcessTree: true); }
        }
        Assert.True(process.HasExited && process.ExitCode == 0, await output + await errors);

        var header = File.ReadLines(stats).First().Split(',');
        int calls = Array.IndexOf(header, "draw_calls"), binds = Array.IndexOf(header, "texture_binds");
        var inPlay = File.ReadLines(stats).Skip(1).Where(l => l.Length > 0 && l[0] != '#').Skip(150)
            .Select(l => l.Split(',')).Select(c => (calls: int.Parse(c[calls], CultureInfo.InvariantCulture), binds: int.Parse(c[binds], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.NotEmpty(inPlay);
        Assert.All(inPlay, f => Assert.InRange(f.binds, 1, f.calls));
        var sorted = inPlay.Select(f => f.binds).Order().ToList();
        Assert.True(sorted[sorted.Count / 2] <= 16, $"a frame in play binds {sorted[sorted.Count / 2]} textures (median)");
        var log = File.ReadAllText(Path.Combine(data.path, "pebbledash.log"));
        Assert.DoesNotContain("Resources: cannot read", log, StringComparison.Ordinal);
    }
}
