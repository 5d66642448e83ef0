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
    const string MAGIC = "PDMIP1";

    readonly string? dir;

    public MipmapCache(string? dir) => this.dir = dir;

    /// <summary>The level sizes of a full chain: each half the last, at least 1.</summary>
    public static int LevelBytes(int width, int height, int mips, int bytesPerPixel)
    {
        int total = 0;
        for (int level = 0; level < mips; level++) total += Math.Max(1, width >> level) * Math.Max(1, height >> level) * bytesPerPixel;
        return total;
    }

    string? EntryPath(string key) =>
        dir == null ? null : Path.Combine(dir, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24] + ".mip");

    /// <summary>Uploads the cached texture of a source, or returns false.</summary>
    public bool TryLoad(string key, SourceStamp stamp, out RlTexture texture, out byte[]? extra)
    {
        texture = default;
        extra = null;
        var path = EntryPath(key);
        if (path == null || !File.Exists(path)) return false;
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (reader.ReadString() != MAGIC || reader.ReadString() != key) return false;
            if (reader.ReadInt64() != stamp.length || reader.ReadInt64() != stamp.ticks) return false;
            var format = (PixelFormat)reader.ReadInt32();
            int w = reader.ReadInt32(), h = reader.ReadInt32(), mips = reader.ReadInt32();
            int extraLength = reader.ReadInt32();
            int bpp = TextureReadback.BytesPerPixel(format);
            if (bpp == 0 || w <= 0 || h <= 0 || w > 16384 || h > 16384 || mips <= 0 || mips > 16 || extraLength < 0 || extraLength > 1 << 20) return false;
            extra = reader.ReadBytes(extraLength);
            int size = LevelBytes(w, h, mips, bpp);
            if (extra.Length != extraLength || stream.Length - stream.Position != size) return false;
            // The pixels go through native memory: big managed arrays at start-up would only wake the collector.
            var data = (byte*)NativeMemory.Alloc((nuint)size);
            uint id;
            try
            {
                stream.ReadExactly(new Span<byte>(data, size));
                id = Rlgl.LoadTexture(data, w, h, format, mips);
            }
            finally { NativeMemory.Free(data); }
            if (id == 0) return false;
            texture = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = mips, Format = format };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Reads the texture's levels back and keeps them; failing to is only logged.</summary>
    public void Store(string key, SourceStamp stamp, in RlTexture texture, ReadOnlySpan<byte> extra = default)
    {
        var path = EntryPath(key);
        int bpp = TextureReadback.BytesPerPixel(texture.Format);
        if (path == null || bpp == 0 || !TextureReadback.available) return;
        int w = texture.Width, h = texture.Height, mips = Math.Max(1, texture.Mipmaps);
        var pixels = new byte[LevelBytes(w, h, mips, bpp)];
        int at = 0;
        for (int level = 0; level < mips; level++)
        {
            int size = Math.Max(1, w >> level) * Math.Max(1, h >> level) * bpp;
            TextureReadback.ReadLevel(texture.Id, texture.Format, level, pixels.AsSpan(at, size));
            at += size;
        }
        try
        {
            Directory.CreateDirectory(dir!);
            var temp = path + ".tmp";
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(MAGIC);
                writer.Write(key);
                writer.Write(stamp.length);
                writer.Write(stamp.ticks);
                writer.Write((int)texture.Format);
                writer.Write(w);
                writer.Write(h);
                writer.Write(mips);
                writer.Write(extra.Length);
                writer.Write(extra);
                writer.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the texture cache {path}: {e.Message}");
        }
    }
}

/// <summary>What a cache entry checks of its source file: length and last write time.</summary>
public readonly record struct SourceStamp(long length, long ticks)
{
    public static SourceStamp Of(string path)
    {
        var info = new FileInfo(path);
        return new SourceStamp(info.Length, info.LastWriteTimeUtc.Ticks);
    }
}
