/*
 * Writes cache entries to a temporary folder, damages them, and checks that reading gives either
 * the exact picture or a plain refusal. Most cases go through WriteGood and then
 * MipmapCache.TryRead, with offsets worked out by hand from the layout of the entry. Two tests
 * leave regular entries aside: one puts a FIFO in an entry's place, the other stamps a file whose
 * time DateTime cannot hold.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Pebbledash.Desktop.Tests;

/// <summary>The picture cache's read path against what a hostile disk may leave in an entry's place.</summary>
public class MipmapCacheTests
{
    const string KEY = "texture:/content/UI/Button.png";
    const int W = 8, H = 4;
    /// <summary>
    /// The length of the source file, then its modification time.
    /// </summary>
    static readonly SourceStamp stamp = new(1234, 638_000_000_000_000_000);

    static byte[] Pixels()
    {
        var pixels = new byte[MipmapCache.LevelBytes(W, H, 1, 4)];
        // Multiples of 7 cut to a byte (252 is followed by 3), so neighbouring bytes differ and a
        // shifted read would show.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        return pixels;
    }

    static string WriteGood(TestFolder dir)
    {
        var path = new MipmapCache(dir.path).EntryPath(KEY)!;
        MipmapCache.WriteEntry(path, KEY, stamp, PixelFormat.UncompressedR8G8B8A8, W, H, 1, [1, 2, 3], Pixels());
        return path;
    }

    [Fact]
    public async Task AFifoInPlaceOfAnEntryIsNoEntryAndNoHang()
    {
        using var dir = new TestFolder();
        var cache = new MipmapCache(dir.path);
        var path = cache.EntryPath(KEY)!;
        Fifo.Make(path);

        // Opening a FIFO for reading can block until a writer comes. The load runs on another
        // thread so that a hang fails the test after ten seconds and does not stall the whole run.
        var load = Task.Run(() => cache.TryLoad(KEY, stamp, out _, out _));

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "opening the cache entry waits for a writer");
        Assert.False(await load);
    }

    [Theory]
    [InlineData("intact", true)]
    [InlineData("width and height swapped", false)]
    [InlineData("a pixel byte overwritten", false)]
    [InlineData("a table byte overwritten", false)]
    [InlineData("source of another size", false)]
    [InlineData("cut short", false)]
    public void AnEntryIsUsedOnlyWhenItsSizeAndChecksumAgree(string damage, bool used)
    {
        using var dir = new TestFolder();
        var path = WriteGood(dir);
        var bytes = File.ReadAllBytes(path);
        // The pixels are the last part of an entry, so their start is counted back from the end.
        int pixelsAt = bytes.Length - Pixels().Length;
        // The header's width and height sit after the magic, the key, the stamp and the format.
        int sizeAt = 1 + "PDMIP2".Length + 1 + KEY.Length + 8 + 8 + 4;
        int sourceW = W, sourceH = H;
        switch (damage)
        {
            case "width and height swapped":
                BitConverter.TryWriteBytes(bytes.AsSpan(sizeAt), H);
                BitConverter.TryWriteBytes(bytes.AsSpan(sizeAt + 4), W);
                // A swapped 4 by 8 picture needs as many bytes as 8 by 4, so the length cannot
                // tell them apart. Zeros turn off the comparison with the source size, which
                // leaves the checksum to refuse the entry.
                sourceW = sourceH = 0;
                break;
            case "a pixel byte overwritten": bytes[pixelsAt + 5] ^= 0x40; break;
            case "a table byte overwritten": bytes[sizeAt + 12 + 4] ^= 0x01; break;
            // The file stays intact here; only the size the caller expects is changed.
            case "source of another size": sourceW = W * 2; break;
            case "cut short": Array.Resize(ref bytes, bytes.Length - 1); break;
        }
        File.WriteAllBytes(path, bytes);

        bool read = MipmapCache.TryRead(path, KEY, stamp, sourceW, sourceH, out var entry, out var extra);

        Assert.Equal(used, read);
        if (!read) return;
        var pixels = new byte[entry.size];
        System.Runtime.InteropServices.Marshal.Copy(entry.pixels, pixels, 0, entry.size);
        // The pixels are unmanaged memory that the caller must free. That happens before the
        // assertions, so a failing one does not leak it.
        MipmapCache.Free(entry);
        Assert.Equal(Pixels(), pixels);
        Assert.Equal(new byte[] { 1, 2, 3 }, extra);
        Assert.Equal((W, H), (entry.width, entry.height));
    }

    /// <summary>tmpfs keeps file times past year 9999, which the calendar cannot hold.</summary>
    [Fact]
    public void AFileTimeBeyondTheCalendarIsNoTimeAndNoCrash()
    {
        const string shm = "/dev/shm";
        if (!Directory.Exists(shm)) return;
        string path = Path.Combine(shm, $"pebbledash-late-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, new byte[100]);
        try
        {
            // Year 10000 begins at Unix second 253402300800, so this time lies 100 seconds past
            // what DateTime can hold.
            using (var touch = Process.Start(new ProcessStartInfo("touch", ["-d", "@253402300900", path]) { UseShellExecute = false })!)
                touch.WaitForExit();
            // Confirms that the file system kept the late time and that .NET throws on it.
            // Otherwise the check below would prove nothing.
            Assert.Throws<ArgumentOutOfRangeException>(() => new FileInfo(path).LastWriteTimeUtc);

            var seen = SourceStamp.Of(path);

            // The length is still recorded; only the time falls back to 0.
            Assert.Equal(new SourceStamp(100, 0), seen);
        }
        finally { File.Delete(path); }
    }
}
