/*
 * Decodes a PNG into a flat, top-down RGBA array with four bytes per pixel. Read walks the chunks,
 * checks each CRC and gathers the IDAT bytes, then inflates them together and reverses the row
 * filters. Rows and bytes must be decoded in ascending order, because each prediction reads bytes
 * already restored.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pebbledash.Content.Artwork;

// Reads back the 8-bit RGBA PNGs this tool writes, so previews are built from the files on disk.
public static class PngDecoder
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // Chunks begin after the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 6) throw new InvalidDataException("only 8-bit RGBA is supported");
            }
            else if (type == "IDAT") idat.Write(body);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + len));
            // The CRC covers the type and body but not the length field, hence the start at pos +
            // 4 and the size 4 + len.
            if (crc != System.IO.Hashing.Crc32.HashToUInt32(data.AsSpan(pos + 4, 4 + len))) throw new InvalidDataException($"bad CRC in {type}");
            // The 12 is length, type and CRC at four bytes each; a 13-byte IHDR advances pos by
            // 25.
            pos += 12 + len;
        }
        // Split IDAT chunks form one zlib stream, so inflating waits until they are joined and the
        // stream is rewound.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var filtered = raw.ToArray();
        int stride = width * 4;
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each filtered row has one leading filter byte: at width 2 the stride is 8 and row 1
            // starts at 9.
            int f = filtered[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = filtered[y * (stride + 1) + 1 + i];
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                int p = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    _ => Paeth(a, b, c),
                };
                // The cast wraps modulo 256, undoing the encoder's wrapped subtraction: 250 + 10
                // becomes 4.
                rgba[y * stride + i] = (byte)(x + p);
            }
        }
        return (width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
