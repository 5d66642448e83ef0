using Raylib_cs;

namespace Pebbledash.WindowBench;

/// <summary>
/// Compares two screenshots of the same size: the largest difference of any channel, how many pixels differ at all
/// and by more than the tolerance, and how many lie beyond a pixel's rounding, that is outside the range (widened by
/// the tolerance) of the other picture's pixels around the same place, one pixel each way, in either direction; and
/// how many lie beyond two pixels' (the same, two pixels each way). An edge moved by up to a pixel stays within the
/// first; a pixel that no neighbourhood of the other picture explains is a real change of the picture. Exits 1 when
/// a pixel lies beyond two pixels' rounding.
/// </summary>
public static unsafe class ScreenCompare
{
    public const int TOLERANCE = 8;

    public readonly record struct Result(int width, int height, int maxDifference, int differing, int overTolerance, int beyondRounding, int beyondTwoPixels);

    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: compare BEFORE.png AFTER.png [DIFFERENCES.png]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var r = Compare(args[1], args[2], args.Length > 3 ? args[3] : null);
        if (r == null) return 2;
        var x = r.Value;
        Console.WriteLine($"{Path.GetFileName(args[2])}: {x.width}x{x.height}, max channel difference {x.maxDifference}, "
            + $"{x.differing} pixels differ, {x.overTolerance} by more than {TOLERANCE}, {x.beyondRounding} beyond a pixel's rounding, {x.beyondTwoPixels} beyond two pixels'");
        return x.beyondTwoPixels == 0 ? 0 : 1;
    }

    public static Result? Compare(string before, string after, string? differences)
    {
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            if (a.Data == null || b.Data == null || a.Width != b.Width || a.Height != b.Height)
            {
                Console.Error.WriteLine($"cannot compare {before} ({a.Width}x{a.Height}) with {after} ({b.Width}x{b.Height})");
                return null;
            }
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            int w = a.Width, h = a.Height;
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            var marks = new byte[w * h];
            int max = 0, differing = 0, over = 0, beyond = 0, beyondTwo = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = 4 * (y * w + x), d = 0;
                    for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
                    if (d == 0) continue;
                    max = Math.Max(max, d);
                    differing++;
                    marks[y * w + x] = 1;
                    if (d <= TOLERANCE) continue;
                    over++;
                    if (!Explained(pa, pb, w, h, x, y, 1) || !Explained(pb, pa, w, h, x, y, 1))
                    {
                        beyond++;
                        marks[y * w + x] = 2;
                        if (!Explained(pa, pb, w, h, x, y, 2) || !Explained(pb, pa, w, h, x, y, 2))
                        {
                            beyondTwo++;
                            marks[y * w + x] = 3;
                        }
                    }
                }
            if (differences != null) WriteMarks(b, marks, differences);
            return new Result(w, h, max, differing, over, beyond, beyondTwo);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>Each channel of the pixel lies within the other picture's range around it, widened by the tolerance.</summary>
    static bool Explained(byte* pixel, byte* other, int w, int h, int x, int y, int reach)
    {
        int i = 4 * (y * w + x);
        for (int c = 0; c < 3; c++)
        {
            int lo = 255, hi = 0;
            for (int ny = Math.Max(0, y - reach); ny <= Math.Min(h - 1, y + reach); ny++)
                for (int nx = Math.Max(0, x - reach); nx <= Math.Min(w - 1, x + reach); nx++)
                {
                    int v = other[4 * (ny * w + nx) + c];
                    lo = Math.Min(lo, v);
                    hi = Math.Max(hi, v);
                }
            if (pixel[i + c] < lo - TOLERANCE || pixel[i + c] > hi + TOLERANCE) return false;
        }
        return true;
    }

    /// <summary>The after picture dimmed, differing pixels yellow, those beyond a pixel's rounding red, beyond two pixels' magenta.</summary>
    static void WriteMarks(Image after, byte[] marks, string path)
    {
        var copy = Raylib.ImageCopy(after);
        var p = (byte*)copy.Data;
        for (int i = 0; i < marks.Length; i++)
        {
            if (marks[i] == 3) { p[4 * i] = 255; p[4 * i + 1] = 0; p[4 * i + 2] = 255; }
            else if (marks[i] == 2) { p[4 * i] = 255; p[4 * i + 1] = 0; p[4 * i + 2] = 0; }
            else if (marks[i] == 1) { p[4 * i] = 255; p[4 * i + 1] = 220; p[4 * i + 2] = 0; }
            else for (int c = 0; c < 3; c++) p[4 * i + c] = (byte)(p[4 * i + c] / 3);
        }
        Raylib.ExportImage(copy, path);
        Raylib.UnloadImage(copy);
    }
}
