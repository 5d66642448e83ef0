using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Dravelin.Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Pebbledash.Desktop;

/// <summary>
/// Keeps textures with their finished mip chains in the data folder's cache, so a launch uploads them as they are
/// instead of decoding the PNG and making the mipmaps again. An entry names its source's length and time and is
/// made anew when they change; a missing, torn or stale entry just means the slow way once more.
/// </summary>
public sealed unsafe class MipmapCache
{
    // 2: a checksum of the table and pixels follows the table.
    const string MAGIC = "PDMIP2";

    readonly string? dir;
    CachePrefetch? prefetch;
    /// <summary>What was loaded or stored before the first frame, in order: the next launch reads these ahead.</summary>
    List<CachePrefetch.Request>? startUp = new();
    bool warned;

    public MipmapCache(string? dir) => this.dir = dir;

    /// <summary>Starts reading the entries the last launch's start-up loaded, on a few worker threads.</summary>
    public void StartPrefetch() =>
        prefetch ??= CachePrefetch.Start(dir, EntryPath, Math.Min(4, Math.Max(1, Environment.ProcessorCount / 2)));

    /// <summary>The first frame is on screen: what is still unread is dropped, and the list for next time is kept.</summary>
    public void EndStartUp()
    {
        prefetch?.Finish();
        prefetch = null;
        if (dir != null && startUp != null && startUp.Count > 0) CachePrefetch.WriteList(dir, startUp);
        startUp = null;
    }

    /// <summary>The level sizes of a full chain: each half the last, at least 1.</summary>
    public static int LevelBytes(int width, int height, int mips, int bytesPerPixel)
    {
        int total = 0;
        for (int level = 0; level < mips; level++) total += Math.Max(1, width >> level) * Math.Max(1, height >> level) * bytesPerPixel;
        return total;
    }

    public string? EntryPath(string key) =>
        dir == null ? null : Path.Combine(dir, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24] + ".mip");

    /// <summary>The largest entry read: a full chain of a 16384-pixel square plus its table.</summary>
    const long MAX_ENTRY_BYTES = 16384L * 16384 * 4 * 4 / 3 + (2 << 20);

    /// <summary>
    /// Uploads the cached texture of a source, or returns false. A known size of the source (its picture's width and
    /// height) must match the entry's, and the pixels their checksum; anything else means decoding the source again.
    /// </summary>
    public bool TryLoad(string key, SourceStamp stamp, out RlTexture texture, out byte[]? extra, int sourceWidth = 0, int sourceHeight = 0)
    {
        texture = default;
        var request = new CachePrefetch.Request(key, stamp, sourceWidth, sourceHeight);
        if (!(prefetch != null && prefetch.TryTake(request, out var entry, out extra))
            && !TryRead(EntryPath(key), key, stamp, sourceWidth, sourceHeight, out entry, out extra)) return false;
        uint id;
        try { id = Rlgl.LoadTexture((void*)entry.pixels, entry.width, entry.height, entry.format, entry.mips); }
        finally { NativeMemory.Free((void*)entry.pixels); }
        if (id == 0) return false;
        texture = new RlTexture { Id = id, Width = entry.width, Height = entry.height, Mipmaps = entry.mips, Format = entry.format };
        startUp?.Add(request with { width = entry.width, height = entry.height });
        return true;
    }

    /// <summary>A checked entry's pixels, in native memory the caller frees.</summary>
    public readonly record struct Entry(PixelFormat format, int width, int height, int mips, nint pixels, int size);

    /// <summary>
    /// Reads and checks an entry without uploading it: only a regular file of a sane size, opened without waiting,
    /// whose key, source stamp, source size (when known) and pixel checksum all agree. False for anything else.
    /// </summary>
    public static bool TryRead(string? path, string key, SourceStamp stamp, int sourceWidth, int sourceHeight, out Entry entry, out byte[]? extra)
    {
        entry = default;
        extra = null;
        if (path == null) return false;
        using var stream = BoundedFile.OpenRead(path, MAX_ENTRY_BYTES, out _);
        if (stream == null) return false;
        byte* data = null;
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (reader.ReadString() != MAGIC || reader.ReadString() != key) return false;
            if (reader.ReadInt64() != stamp.length || reader.ReadInt64() != stamp.ticks) return false;
            var format = (PixelFormat)reader.ReadInt32();
            int w = reader.ReadInt32(), h = reader.ReadInt32(), mips = reader.ReadInt32();
            int extraLength = reader.ReadInt32();
            int bpp = TextureReadback.BytesPerPixel(format);
            if (bpp == 0 || w <= 0 || h <= 0 || w > 16384 || h > 16384 || mips <= 0 || mips > 16 || extraLength < 0 || extraLength > 1 << 20) return false;
            if (sourceWidth > 0 && sourceHeight > 0 && (w != sourceWidth || h != sourceHeight)) return false;
            extra = reader.ReadBytes(extraLength);
            var checksum = reader.ReadBytes(CHECKSUM_BYTES);
            long size = LevelBytes(w, h, mips, bpp);
            if (extra.Length != extraLength || checksum.Length != CHECKSUM_BYTES || stream.Length - stream.Position != size) return false;
            // The pixels go through native memory: big managed arrays at start-up would only wake the collector.
            data = (byte*)NativeMemory.Alloc((nuint)size);
            var pixels = new Span<byte>(data, (int)size);
            stream.ReadExactly(pixels);
            if (!Checksum(format, w, h, mips, extra, pixels).AsSpan().SequenceEqual(checksum)) return false;
            entry = new Entry(format, w, h, mips, (nint)data, (int)size);
            data = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return false;
        }
        finally
        {
            if (data != null) NativeMemory.Free(data);
        }
    }

    /// <summary>Frees the pixels of an entry read by <see cref="TryRead"/> and not uploaded.</summary>
    public static void Free(in Entry entry) => NativeMemory.Free((void*)entry.pixels);

    const int CHECKSUM_BYTES = 32;

    /// <summary>Of the picture's shape, the table kept beside the pixels and the pixels, so a damaged byte in any is caught.</summary>
    static byte[] Checksum(PixelFormat format, int w, int h, int mips, ReadOnlySpan<byte> extra, ReadOnlySpan<byte> pixels)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<int> shape = [(int)format, w, h, mips];
        hash.AppendData(MemoryMarshal.AsBytes(shape));
        hash.AppendData(extra);
        hash.AppendData(pixels);
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// Reads the texture's levels back and keeps them; failing to is only logged. The levels go through native memory,
    /// as on reading: a page's chain is tens of megabytes, which as a managed array would wake the collector later on.
    /// </summary>
    public void Store(string key, SourceStamp stamp, in RlTexture texture, ReadOnlySpan<byte> extra = default)
    {
        var path = EntryPath(key);
        int bpp = TextureReadback.BytesPerPixel(texture.Format);
        if (path == null || bpp == 0 || !TextureReadback.available) return;
        int w = texture.Width, h = texture.Height, mips = Math.Max(1, texture.Mipmaps);
        int bytes = LevelBytes(w, h, mips, bpp);
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        try { Store(key, stamp, texture, extra, path, bpp, new Span<byte>(data, bytes)); }
        finally { NativeMemory.Free(data); }
    }

    void Store(string key, SourceStamp stamp, in RlTexture texture, ReadOnlySpan<byte> extra, string path, int bpp, Span<byte> pixels)
    {
        int w = texture.Width, h = texture.Height, mips = Math.Max(1, texture.Mipmaps);
        int at = 0;
        for (int level = 0; level < mips; level++)
        {
            int size = Math.Max(1, w >> level) * Math.Max(1, h >> level) * bpp;
            TextureReadback.ReadLevel(texture.Id, texture.Format, level, pixels.Slice(at, size));
            at += size;
        }
        try
        {
            Directory.CreateDirectory(dir!);
            WriteEntry(path, key, stamp, texture.Format, w, h, mips, extra, pixels);
            startUp?.Add(new CachePrefetch.Request(key, stamp, w, h));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once: a folder that takes no entry takes none of the next ones either.
            if (!warned) Log.Warning($"Cannot keep the texture cache {path}: {e.Message}");
            warned = true;
        }
    }

    /// <summary>Writes one entry beside its place and renames it there, so a reader sees the old entry or the new one.</summary>
    public static void WriteEntry(string path, string key, SourceStamp stamp, PixelFormat format, int w, int h, int mips,
                                  ReadOnlySpan<byte> extra, ReadOnlySpan<byte> pixels)
    {
        var temp = path + ".tmp";
        using (var writer = new BinaryWriter(File.Create(temp)))
        {
            writer.Write(MAGIC);
            writer.Write(key);
            writer.Write(stamp.length);
            writer.Write(stamp.ticks);
            writer.Write((int)format);
            writer.Write(w);
            writer.Write(h);
            writer.Write(mips);
            writer.Write(extra.Length);
            writer.Write(extra);
            writer.Write(Checksum(format, w, h, mips, extra, pixels));
            writer.Write(pixels);
        }
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>What a cache entry checks of its source file: length and last write time.</summary>
public readonly record struct SourceStamp(long length, long ticks)
{
    /// <summary>
    /// The file's stamp; a file time the calendar cannot hold (past year 9999, before year 1) or a file that cannot
    /// be asked counts as no time, so its entry is only ever checked by length, size and checksum.
    /// </summary>
    public static SourceStamp Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            long length = info.Exists ? info.Length : 0;
            long ticks;
            try { ticks = info.LastWriteTimeUtc.Ticks; }
            catch (ArgumentOutOfRangeException) { ticks = 0; }
            return new SourceStamp(length, ticks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return default;
        }
    }
}
