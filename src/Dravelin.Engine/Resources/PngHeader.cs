/*
 * Takes the size from the first 24 bytes of a PNG, so the path overload reads just those and
 * passes them to the span overload, which does the checking.
 */
using System.Buffers.Binary;

namespace Dravelin.Engine;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
public static class PngHeader
{
    static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var f = BoundedFile.OpenRead(path, long.MaxValue, out _);
            if (f == null || f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryReadSize(head, out width, out height);
    }

    public static bool TryReadSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        // 8 signature bytes, 4 of chunk length, 4 of chunk type, then 4 each for width and height
        // make 24.
        if (head.Length < 24) return false;
        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        // A stored size above int.MaxValue reads as negative and is refused here, though the out
        // values stay set.
        return width > 0 && height > 0;
    }
}
