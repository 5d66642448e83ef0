/*
 * Tests how the UI font's atlas is kept in and taken from the picture cache, at three levels. The
 * cache key and the glyph table parser are called directly with made-up data. The last test starts
 * the real desktop program under a virtual X server several times on one data folder, damaging the
 * cache entry between runs. It judges each run by the log line that tells where the atlas came
 * from and by the decoded screenshot.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Pebbledash.Desktop.Tests;

/// <summary>
/// The UI font's atlas, outlines and all, kept in the picture cache: taken from there when the entry is the one this
/// font and build would make, made again (and the same picture drawn) when the entry is missing, cut, garbage or a
/// well-formed entry whose glyph table does not fit the font.
/// </summary>
public sealed class FontAtlasCacheTests
{
    /// <summary>
    /// Only hashed into a key and not loaded as a font, so eight arbitrary bytes will do.
    /// </summary>
    static readonly byte[] font = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void TheKeyNamesTheFontsBytesAndTheOutlinesNotItsPath()
    {
        var codepoints = UiFont.Codepoints();
        var key = UiFont.CacheKey(font, codepoints, withOutlines: true);
        Assert.Equal(key, UiFont.CacheKey(font.ToArray(), codepoints, withOutlines: true));
        byte[] otherByte = [.. font];
        // Flips the lowest bit of one byte (6 becomes 7). The length stays 8, so a key built from
        // the length alone would fail here.
        otherByte[5] ^= 1;
        Assert.NotEqual(key, UiFont.CacheKey(otherByte, codepoints, withOutlines: true));
        Assert.NotEqual(key, UiFont.CacheKey(font, codepoints, withOutlines: false));
        Assert.NotEqual(key, UiFont.CacheKey(font, codepoints[..^1], withOutlines: true));
    }

    /// <summary>
    /// Builds a glyph table by hand: an int count, then 32 bytes per glyph, made of four ints (the
    /// codepoint first) and four floats for the box x, y, width and height. Passing count writes a
    /// header that disagrees with the number of records that follow.
    /// </summary>
    static byte[] Table(int[] codepoints, Func<int, (int value, float x, float y, float w, float h)> glyph, int? count = null)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(count ?? codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyph(i);
            w.Write(g.value); w.Write(2); w.Write(10); w.Write(60);
            w.Write(g.x); w.Write(g.y); w.Write(g.w); w.Write(g.h);
        }
        w.Flush();
        return stream.ToArray();
    }

    [Theory]
    [InlineData("fits", true)]
    [InlineData("another glyph in a place", false)]
    [InlineData("a box past the atlas", false)]
    [InlineData("a box of negative size", false)]
    [InlineData("a count that is not the glyphs'", false)]
    [InlineData("cut short", false)]
    public void AKeptTableIsTakenOnlyWhenItIsTheTableOfTheseGlyphsOnThisAtlas(string table, bool taken)
    {
        // Good gives glyph i its own codepoint and a 50 by 100 box at x = 10 + i. Each bad case
        // starts from it and breaks one thing, so a refusal can be put down to that one thing.
        var codepoints = UiFont.Codepoints();
        (int, float, float, float, float) Good(int i) => (codepoints[i], 10 + i, 20, 50, 100);
        // The box past the atlas starts at x 2000 and is 100 wide, so it ends at 2100 on an atlas
        // 2048 wide. The short table lacks its last 4 bytes, the height of the last glyph.
        var bytes = table switch
        {
            "another glyph in a place" => Table(codepoints, i => i == 7 ? (codepoints[8], 10, 20, 50, 100) : Good(i)),
            "a box past the atlas" => Table(codepoints, i => i == 3 ? (codepoints[3], 2000, 20, 100, 100) : Good(i)),
            "a box of negative size" => Table(codepoints, i => i == 3 ? (codepoints[3], 10, 20, -5, 100) : Good(i)),
            "a count that is not the glyphs'" => Table(codepoints, Good, count: codepoints.Length + 1),
            "cut short" => Table(codepoints, Good)[..^4],
            _ => Table(codepoints, Good),
        };
        Assert.Equal(taken, UiFont.ParseTable(bytes, codepoints, 2048, 2048) != null);
    }

    [Fact]
    public void TheAtlasComesFromTheCacheAndIsMadeAgainInPlaceOfAMissingCutGarbageOrForeignEntry()
    {
        using var folder = new TestFolder();
        var data = Path.Combine(folder.path, "data");
        // The data folder does not exist yet, so this run has to make the atlas. Its picture and
        // its cache entry are the reference for the later runs.
        var first = Run(folder, data, "made");
        Assert.DoesNotContain("(atlas from the cache)", first.log, StringComparison.Ordinal);
        // Which font is used depends on the machine, so its path is read from the program's log.
        // The key can then be worked out here from the same bytes.
        var fontPath = first.log.Split('\n').First(l => l.Contains("UI font: ", StringComparison.Ordinal)).Split("UI font: ")[1].Trim();
        var key = UiFont.CacheKey(File.ReadAllBytes(fontPath), UiFont.Codepoints(), withOutlines: true);
        var entry = new MipmapCache(Path.Combine(data, "cache")).EntryPath(key)!;
        Assert.True(File.Exists(entry), "the atlas was not kept");
        var kept = File.ReadAllBytes(entry);

        var warm = Run(folder, data, "warm");
        Assert.Contains("(atlas from the cache)", warm.log, StringComparison.Ordinal);
        Assert.Equal(first.picture, warm.picture);

        // Each pass ends by checking that the entry is back to the kept bytes, so the next damage
        // starts from a good entry. The foreign table case relies on this, because it reads the
        // entry before changing it.
        foreach (var damage in new[] { "missing", "cut", "garbage", "foreign table" })
        {
            switch (damage)
            {
                case "missing": File.Delete(entry); break;
                case "cut": File.WriteAllBytes(entry, kept[..(kept.Length / 2)]); break;
                // Every position gets its own mask (7, 38, 69 and so on) and the length stays the
                // same, so the size of the file does not give the damage away.
                case "garbage": File.WriteAllBytes(entry, kept.Select((b, i) => (byte)(b ^ (i * 31 + 7))).ToArray()); break;
                case "foreign table": WriteForeignTable(entry, key); break;
            }
            var again = Run(folder, data, damage);
            Assert.DoesNotContain("(atlas from the cache)", again.log, StringComparison.Ordinal);
            Assert.Equal(first.picture, again.picture);
            Assert.Equal(kept, File.ReadAllBytes(entry));
        }
    }

    /// <summary>A well-formed entry of the right key and checksum whose table names other glyphs: what a hostile disk could hold.</summary>
    static void WriteForeignTable(string entry, string key)
    {
        SourceStamp stamp;
        // The stamp in the entry is the font's length; read it back from the header rather than guess.
        using (var r = new BinaryReader(File.OpenRead(entry)))
        {
            // The magic and the key are length-prefixed strings ahead of the stamp. They are read
            // only to move the reader on to it.
            r.ReadString();
            r.ReadString();
            stamp = new SourceStamp(r.ReadInt64(), r.ReadInt64());
        }
        // Zeros for the source size leave the picture's size unchecked, as the atlas has no source
        // picture to compare with.
        Assert.True(MipmapCache.TryRead(entry, key, stamp, 0, 0, out var read, out var table));
        try
        {
            // Changes a copy of the table. Offset 4 skips the count, so the int written there
            // replaces the first glyph's codepoint and leaves the rest of the record alone.
            var foreign = table!.ToArray();
            // The first glyph's codepoint becomes another one.
            BitConverter.TryWriteBytes(foreign.AsSpan(4), 0x263A);
            // The pixels that were read lie in unmanaged memory, while WriteEntry is given an
            // array, so they are copied out before the finally block frees them.
            var pixels = new byte[read.size];
            System.Runtime.InteropServices.Marshal.Copy(read.pixels, pixels, 0, read.size);
            MipmapCache.WriteEntry(entry, key, stamp, read.format, read.width, read.height, read.mips, foreign, pixels);
        }
        finally
        {
            MipmapCache.Free(read);
        }
    }

    /// <summary>The self-test picture (outlined text included) drawn in the window under Xvfb on the given data folder.</summary>
    static (string log, byte[] picture) Run(TestFolder folder, string data, string name)
    {
        // The screenshot is named after the run, so a picture left by an earlier run cannot pass
        // for this one.
        var shot = Path.Combine(folder.path, name + ".png");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Pebbledash.Desktop.dll"),
                     "--render-selftest", "--size", "540x960", "--frames", "3", "--msaa", "0", "--data-dir", data, "--screenshot", shot })
            start.ArgumentList.Add(a);
        var logPath = Path.Combine(data, "pebbledash.log");
        // The log sink appends to an existing file. Without this, the cache message of an earlier
        // run would still be in the text the caller searches.
        if (File.Exists(logPath)) File.Delete(logPath);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs. If one were left unread, its pipe could
        // fill up and block the child until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A run over two minutes is killed with its children, since the program itself runs below
        // xvfb-run.
        if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
        Assert.True(process.HasExited && process.ExitCode == 0 && File.Exists(shot), $"{name}: {output.Result}{errors.Result}");
        return (File.ReadAllText(logPath), DecodedPixels(shot));
    }

    /// <summary>The picture's pixels, so two screenshots compare by what they show rather than by how the file was packed.</summary>
    static byte[] DecodedPixels(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // Four bytes per pixel in R, G, B, A order, row by row from the top.
            var pixels = new byte[image.Width * image.Height * 4];
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
