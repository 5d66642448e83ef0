/*
 * Checks the reading ahead of texture cache entries against real files in a temporary folder. A
 * test writes entries with Write, lists them with WriteList, lets Start read the listed ones on
 * worker threads, then asks for them through TryTake and ends with Finish. The entries must be on
 * disk before Start, because the workers begin from the list at once. Pixels handed out by TryTake
 * belong to the caller, who frees them; Finish deals with what nobody took. The shared constants
 * make the request equal the stored entry except where a case changes one part.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pebbledash.Desktop.Tests;

/// <summary>Cache entries read ahead on worker threads serve exactly the request they were read for, checked as ever.</summary>
public class CachePrefetchTests
{
    const string KEY = "texture:/content/UI/Elements.png", OTHER = "texture:/content/Background/Sky.png";
    const int W = 8, H = 4;
    static readonly SourceStamp stamp = new(1234, 638_000_000_000_000_000);

    /// <summary>
    /// The cast wraps at 256, so index 37 with seed 1 gives 260, stored as 4. Entries written with
    /// seeds 1 and 2 differ in every byte, so serving the wrong one would show in the comparison.
    /// </summary>
    static byte[] Pixels(byte seed)
    {
        var pixels = new byte[MipmapCache.LevelBytes(W, H, 1, 4)];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + seed);
        return pixels;
    }

    static Func<string, string?> Entries(TestFolder dir) => new MipmapCache(dir.path).EntryPath;

    static void Write(TestFolder dir, string key, byte seed) =>
        MipmapCache.WriteEntry(Entries(dir)(key)!, key, stamp, PixelFormat.UncompressedR8G8B8A8, W, H, 1, [9], Pixels(seed));

    // What the main thread asks for against what the last launch listed: only an exact match is served ahead.
    [Theory]
    [InlineData("the same request", true)]
    [InlineData("the source changed since", false)]
    [InlineData("a source of another size", false)]
    [InlineData("no size known (the font)", true)]
    [InlineData("a key not listed", false)]
    [InlineData("the entry damaged on disk", false)]
    public void AListedEntryServesOnlyTheRequestItMatches(string ask, bool served)
    {
        using var dir = new TestFolder();
        Write(dir, KEY, 1);
        Write(dir, OTHER, 2);
        // One flipped bit leaves the file length as it was, so this damage has to be found from
        // the content and not from the size.
        if (ask == "the entry damaged on disk")
        {
            var path = Entries(dir)(KEY)!;
            var bytes = File.ReadAllBytes(path);
            bytes[^3] ^= 0x40;
            File.WriteAllBytes(path, bytes);
        }
        // OTHER is on disk but left out of the list, which makes its case a test of the list and
        // not of a missing file.
        CachePrefetch.WriteList(dir.path, [new(KEY, stamp, W, H)]);
        var prefetch = CachePrefetch.Start(dir.path, Entries(dir), 2)!;
        // The default arm also serves the damaged case: its request is a perfect match, so a
        // refusal can come only from the entry itself.
        var wanted = ask switch
        {
            "the source changed since" => new CachePrefetch.Request(KEY, stamp with { length = 99 }, W, H),
            "a source of another size" => new CachePrefetch.Request(KEY, stamp, W * 2, H),
            "no size known (the font)" => new CachePrefetch.Request(KEY, stamp, 0, 0),
            "a key not listed" => new CachePrefetch.Request(OTHER, stamp, W, H),
            _ => new CachePrefetch.Request(KEY, stamp, W, H),
        };

        // This comes straight after Start, so the cases that expect true rely on TryTake not
        // reporting a miss merely because a worker is still reading.
        bool got = prefetch.TryTake(wanted, out var entry, out var extra);

        Assert.Equal(served, got);
        if (got)
        {
            // The pixels lie in unmanaged memory, so they are copied out before Free makes the
            // pointer invalid.
            var pixels = new byte[entry.size];
            Marshal.Copy(entry.pixels, pixels, 0, entry.size);
            Assert.Equal(Pixels(1), pixels);
            Assert.Equal([9], extra!);
            MipmapCache.Free(entry);
            // Served once: a second ask reads the usual way.
            Assert.False(prefetch.TryTake(wanted, out _, out _));
        }
        prefetch.Finish();
    }

    [Fact]
    public void TheListKeepsTheStartUpInOrderAndIsWrittenOnlyWhenItChanges()
    {
        using var dir = new TestFolder();
        CachePrefetch.Request[] list = [new("font:/fonts/Comfortaa-Bold.ttf:128:16:32,33", stamp, 2048, 2048), new(KEY, stamp, W, H)];
        CachePrefetch.WriteList(dir.path, list);
        var file = Path.Combine(dir.path, CachePrefetch.FILE_NAME);
        var written = File.GetLastWriteTimeUtc(file);
        // Moving the file time back an hour makes a rewrite visible even when both writes fall
        // within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(file, written.AddHours(-1));

        CachePrefetch.WriteList(dir.path, list);

        Assert.Equal(list, CachePrefetch.ReadList(file));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(file));
        Assert.Null(CachePrefetch.Start(null, Entries(dir), 2));
    }

    // The list may hold anything: what does not parse is left out, and a key names only an entry inside the cache.
    [Theory]
    [InlineData("1 2 3 4 texture:/a.png\n", 1)]
    [InlineData("1 2 3 4 texture:/a b.png\n-1 2 3 4 texture:/b.png\n", 1)]
    [InlineData("x 2 3 4 texture:/a.png\n1 2 3\n\n1 2 3 4 \n", 0)]
    [InlineData("1 2 3 4 texture:/a\u0001.png\n99999999999999999999 2 3 4 texture:/b.png\n", 0)]
    public void AListLineThatIsNotAnEntryIsLeftOut(string text, int entries)
    {
        // A space inside a key is kept, as in "a b.png", while a negative or non-numeric first
        // field, an empty key, a control character or a number too large for 64 bits drops the
        // line.
        Assert.Equal(entries, CachePrefetch.Parse(text).Count);
    }

    [Fact]
    public void EntriesReadAndNeverAskedForAreFreedAtTheEnd()
    {
        using var dir = new TestFolder();
        for (int i = 0; i < 6; i++) Write(dir, KEY + i, (byte)i);
        CachePrefetch.WriteList(dir.path, Enumerable.Range(0, 6).Select(i => new CachePrefetch.Request(KEY + i, stamp, W, H)));
        var prefetch = CachePrefetch.Start(dir.path, Entries(dir), 3)!;

        // Taking the last of six listed entries leaves five untaken for Finish, and shows that
        // entries need not be asked for in list order.
        Assert.True(prefetch.TryTake(new(KEY + 5, stamp, W, H), out var last, out _));
        MipmapCache.Free(last);
        prefetch.Finish();
        // Asked after the end, nothing is served ahead any more.
        Assert.False(prefetch.TryTake(new(KEY + 0, stamp, W, H), out _, out _));
    }
}
