/*
 * Encodes a flat RGBA buffer as a PNG in memory, which Write then saves. Encode emits the
 * signature, header, image data and end chunk in the order the format demands. The pixels pass
 * through Filter, which makes rows easier to compress, then through Compress, and WriteChunk
 * frames each piece with its length and CRC. PngDecoder reverses the same filters, so the
 * predictors in both must agree.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pebbledash.Content.Artwork;

// Minimal PNG writer: 8-bit RGBA, one IDAT, per-row filter picked by the smallest absolute sum.
public static class PngEncoder
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match");
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);

        WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Write(string path, int width, int height, byte[] rgba) =>
        File.WriteAllBytes(path, Encode(width, height, rgba));

    static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using closes the zlib stream before ToArray, which flushes its last block and
        // checksum; leaveOpen keeps ms usable afterwards.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);
        return ms.ToArray();
    }

    // Rows are independent given the raw image, so each picks its filter in parallel.
    static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        var output = new byte[(stride + 1) * height];
        // Each worker gets its own five scratch rows and passes them on by returning candidate, so
        // no two threads share them. Writes to output don't overlap, as each y owns one slice of
        // stride + 1 bytes.
        Parallel.For(0, height, () => new byte[5][] { new byte[stride], new byte[stride], new byte[stride], new byte[stride], new byte[stride] }, (y, _, candidate) =>
        {
            var row = rgba.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, matching the decoder's b and c at y = 0.
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                var c = candidate[f];
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours come from the unfiltered pixels, which are what the decoder will
                    // have restored by then.
                    int a = i >= 4 ? row[i - 4] : 0, b = prev[i], cc = i >= 4 ? prev[i - 4] : 0;
                    int predicted = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, cc),
                    };
                    byte v = (byte)(row[i] - predicted);
                    c[i] = v;
                    // Scores the byte as a signed distance from zero: 3 - 5 wraps to 254 and costs
                    // 2, not 254.
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison keeps the lowest filter number on a tie, so a row of zeros
                // uses filter 0.
                if (score < bestScore) { bestScore = score; best = f; }
            }
            int o = y * (stride + 1);
            output[o] = (byte)best;
            // The row is copied out because the worker overwrites its scratch buffers on the next
            // y.
            candidate[best].CopyTo(output.AsSpan(o + 1));
            return candidate;
        }, _ => { });
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        // The length counts the data alone, so IEND writes 0, while the CRC further down also
        // covers the type.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var hash = new System.IO.Hashing.Crc32();
        hash.Append(typeBytes);
        hash.Append(data);
        uint crc = hash.GetCurrentHashAsUInt32();
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }
}
