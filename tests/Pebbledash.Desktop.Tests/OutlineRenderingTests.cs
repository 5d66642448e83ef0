using System.Diagnostics;
using Raylib_cs;

namespace Pebbledash.Desktop.Tests;

/// <summary>
/// The renderer's one-quad outlines against eight copies of the text, as outlines were drawn before: both drawn by the
/// window under Xvfb in the self-test picture, side by side at the same fraction of a pixel, and compared pixel by pixel.
/// </summary>
public sealed class OutlineRenderingTests
{
    const int WIDTH = 540, HEIGHT = 960, TOLERANCE = 8;

    [Fact]
    public void ABakedOutlineDrawsWhatEightCopiesDrewWithinAPixelsRounding()
    {
        using var folder = new TestFolder();
        var shot = Path.Combine(folder.path, "selftest.png");
        var run = Start("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Pebbledash.Desktop.dll"),
            "--render-selftest", "--size", $"{WIDTH}x{HEIGHT}", "--frames", "5", "--msaa", "0", "--data-dir", Path.Combine(folder.path, "data"), "--screenshot", shot);
        Assert.True(run.exit == 0 && File.Exists(shot), run.output);
        Assert.Contains("UI font:", File.ReadAllText(Path.Combine(folder.path, "data", "pebbledash.log")), StringComparison.Ordinal);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));
            int half = WIDTH / 2, top = (int)RenderSelfTest.OUTLINE_TOP - 4, bottom = HEIGHT - 64;
            var p = new byte[4 * WIDTH * HEIGHT];
            for (int y = top - 1; y <= bottom; y++)
                for (int x = 0; x < WIDTH; x++)
                {
                    var colour = Raylib.GetImageColor(image, x, y);
                    (p[At(x, y)], p[At(x, y) + 1], p[At(x, y) + 2]) = (colour.R, colour.G, colour.B);
                }
            int differing = 0, beyond = 0, inkBaked = 0, inkCopies = 0;
            for (int y = top; y < bottom; y++)
                for (int x = 1; x < half - 1; x++)
                {
                    int d = 0;
                    for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(p[At(x, y) + c] - p[At(x + half, y) + c]));
                    if (Dark(p, x, y)) inkBaked++;
                    if (Dark(p, x + half, y)) inkCopies++;
                    if (d == 0) continue;
                    differing++;
                    if (d > TOLERANCE && (!Within(p, x, y, x + half) || !Within(p, x + half, y, x))) beyond++;
                }
            // The same outline: as much ink within a few percent, every pixel a neighbour of the other side explains
            // but for a few (at most 3 % of those that differ) in the smallest size, where a narrow gap or a counter
            // closes a fraction of a pixel sooner or later.
            Assert.True(inkCopies > 2000, $"the copies drew {inkCopies} dark pixels");
            Assert.InRange(inkBaked, inkCopies * 0.95, inkCopies * 1.05);
            Assert.True(differing > 0, "both sides are the same picture: is the left one baked at all?");
            Assert.True(beyond <= differing * 3 / 100, $"{beyond} of {differing} differing pixels lie beyond a pixel's rounding");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static int At(int x, int y) => 4 * (y * WIDTH + x);

    /// <summary>Outline ink, not the sky behind it or the white fill.</summary>
    static bool Dark(byte[] p, int x, int y) => p[At(x, y)] + p[At(x, y) + 1] + p[At(x, y) + 2] < 3 * 110;

    /// <summary>Each channel lies within the range of the other side's pixels one pixel around, widened by the tolerance.</summary>
    static bool Within(byte[] p, int x, int y, int otherX)
    {
        for (int c = 0; c < 3; c++)
        {
            int lo = 255, hi = 0;
            for (int ny = y - 1; ny <= y + 1; ny++)
                for (int nx = otherX - 1; nx <= otherX + 1; nx++)
                {
                    int v = p[At(nx, ny) + c];
                    lo = Math.Min(lo, v);
                    hi = Math.Max(hi, v);
                }
            int own = p[At(x, y) + c];
            if (own < lo - TOLERANCE || own > hi + TOLERANCE) return false;
        }
        return true;
    }

    static (int exit, string output) Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
        return (process.HasExited ? process.ExitCode : -1, output.Result + errors.Result);
    }
}
