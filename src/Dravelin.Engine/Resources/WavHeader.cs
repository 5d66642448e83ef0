/*
 * Finds a sound's length by dividing the size of its data chunk by the byte rate from its fmt
 * chunk, without reading the samples. The walk hops from chunk header to chunk header and accepts
 * the two in either order.
 */
using System.Buffers.Binary;

namespace Dravelin.Engine;

/// <summary>Walks a RIFF/WAVE file's chunks far enough to know how long the sound plays.</summary>
internal static class WavHeader
{
    public static bool TryReadLength(string path, out float seconds, out string error)
    {
        seconds = 0;
        error = "";
        using var f = BoundedFile.OpenRead(path, long.MaxValue, out var problem);
        if (f == null)
        {
            error = problem.problem;
            return false;
        }
        Span<byte> b = stackalloc byte[16];
        if (f.ReadAtLeast(b[..12], 12, throwOnEndOfStream: false) < 12
            || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }
        int byteRate = 0;
        // -1 means no data chunk was seen, while 0 is an empty one and gives zero seconds.
        long dataBytes = -1;
        while (f.ReadAtLeast(b[..8], 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b[4..8]);
            long bodyStart = f.Position;
            if (b[..4].SequenceEqual("fmt "u8))
            {
                // This read overwrites the chunk header in b, so size is taken beforehand.
                if (size < 16 || f.ReadAtLeast(b, 16, throwOnEndOfStream: false) < 16) { error = "short fmt chunk"; return false; }
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b[8..12]);
            }
            else if (b[..4].SequenceEqual("data"u8))
            {
                // Some writers leave the size unset while streaming; the rest of the file is the data then.
                dataBytes = Math.Min(size, f.Length - bodyStart);
            }
            if (byteRate > 0 && dataBytes >= 0) break;
            // Chunks are padded to even length: a 5-byte body moves on 6. Counting from bodyStart
            // ignores what the fmt branch consumed.
            f.Position = bodyStart + size + (size & 1);
        }
        if (byteRate <= 0) { error = "no fmt chunk"; return false; }
        if (dataBytes < 0) { error = "no data chunk"; return false; }
        // For example, 176400 bytes at 88200 per second give 2 seconds.
        seconds = (float)((double)dataBytes / byteRate);
        return true;
    }
}
