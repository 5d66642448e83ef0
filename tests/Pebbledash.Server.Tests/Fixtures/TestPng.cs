/*
 * Builds PNG files byte by byte: Make joins the signature with IHDR, IDAT and IEND chunks, and
 * Chunk frames each with its length, type and Crc. Its parameters let header and rows disagree
 * while the checksums stay right.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>Real PNG files made in the test, and ones broken on purpose.</summary>
public static class TestPng
{
    /// <summary>An RGBA image of this size; <paramref name="rowBytes"/> overrides what the rows hold (for a wrong size).</summary>
    public static byte[] Make(int width, int height, int? rowBytes = null, byte interlace = 0, byte bitDepth = 8, byte colorType = 6)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        // A row is one filter byte and four bytes a pixel, so 3 × 2 takes 2 * (1 + 12) = 26 zero
        // bytes. When interlaced, rowBytes is the total of all passes, and none given means no
        // data.
        var raw = new byte[interlace == 0 ? height * (rowBytes ?? 1 + width * 4) : rowBytes ?? 0];
        using var compressed = new MemoryStream();
        // The stream must be closed before ToArray, since closing writes the last compressed block
        // and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Chunk("IHDR", header), .. Chunk("IDAT", compressed.ToArray()), .. Chunk("IEND", [])];
    }

    public static byte[] Chunk(string type, byte[] body)
    {
        // Twelve bytes frame the body: length, type and CRC, four each. The length counts the body
        // alone, the CRC covers type and body.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        body.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc(chunk.AsSpan(4, 4 + body.Length)));
        return chunk;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
