/*
 * Walks the chunks of a PNG in one pass, checking each checksum and the chunk order, and gathers
 * the image data into one stream. After the end chunk that stream is inflated and its length
 * compared with what the header's size, pixel format and interlacing call for. ProblemOf drives it
 * all and returns the first problem it meets; Header does the size arithmetic, and the checksum
 * table is built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pebbledash.Server.Promo;

/// <summary>
/// Whether bytes are a whole PNG a game can show: the signature, chunks whose checksums hold, a header of bounded
/// size and a known pixel format first, the image data inflating to exactly the rows that header promises, and the
/// end chunk last. A file that only starts like a PNG is refused.
/// </summary>
public static class PngCheck
{
    public const int MAX_SIDE = 4096;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Null for a sound PNG, else what is wrong with it.</summary>
    public static string? ProblemOf(ReadOnlySpan<byte> data, int maxSide = MAX_SIDE)
    {
        if (!data.StartsWith(Signature)) return "not a PNG (no PNG signature)";
        var at = Signature.Length;
        var first = true;
        var header = default(Header);
        var sawPalette = false;
        var idatEnded = false;
        using var pixels = new MemoryStream();
        while (true)
        {
            // The smallest chunk takes 12 bytes: length, type and checksum of 4 each around an
            // empty body. Passing this test also keeps the subtraction in the next check from
            // going negative.
            if (data.Length - at < 12) return "the PNG ends before its IEND chunk";
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            // The length is an unsigned 32-bit number from the file; only after this test is it
            // known to fit the casts to int below.
            if (length > data.Length - at - 12) return "a PNG chunk runs past the end of the file";
            var type = data.Slice(at + 4, 4);
            var body = data.Slice(at + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field, hence 4 + length
            // bytes from at + 4.
            if (Crc(data.Slice(at + 4, 4 + (int)length)) != crc) return "a PNG chunk's checksum is wrong";
            // From here on the position is that of the next chunk, which is why the IEND case can
            // compare it with the end of the data.
            at += 12 + (int)length;
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return "a PNG starts with its IHDR chunk";
                header = new Header(body);
                if (header.ProblemOf(maxSide) is { } problem) return problem;
                first = false;
                continue;
            }
            if (type.SequenceEqual("PLTE"u8)) sawPalette = true;
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (idatEnded) return "the PNG's image data is split by another chunk";
                if (header.colorType == 3 && !sawPalette) return "a paletted PNG needs its PLTE chunk before the image data";
                pixels.Write(body);
                continue;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (at != data.Length) return "bytes follow the PNG's IEND chunk";
                break;
            }
            // Reached by chunks other than IHDR, IDAT and IEND. Once image data has been gathered,
            // such a chunk closes the run, so IDAT, tEXt, IDAT is refused while tEXt, IDAT, IDAT
            // passes.
            if (pixels.Length > 0) idatEnded = true;
        }
        if (pixels.Length == 0) return "the PNG holds no image data";
        pixels.Position = 0;
        return InflatesTo(pixels, header.ExpectedBytes()) ? null : "the PNG's image data does not match its size";
    }

    private static bool InflatesTo(Stream compressed, long expected)
    {
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            int read;
            // Stops as soon as the output exceeds the expected size, so a small file that inflates
            // enormously costs at most about one buffer more than its header promises.
            while ((read = inflate.Read(buffer)) > 0)
                if ((total += read) > expected) return false;
            return total == expected;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Needs the full 13-byte IHDR body, which the caller checks first. Width and height are kept
    /// as long, so the size products are computed in 64 bits.
    /// </summary>
    private readonly struct Header(ReadOnlySpan<byte> body)
    {
        public readonly long width = BinaryPrimitives.ReadUInt32BigEndian(body);
        public readonly long height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        public readonly int bitDepth = body[8];
        public readonly int colorType = body[9];
        private readonly int compression = body[10], filter = body[11], interlace = body[12];

        public string? ProblemOf(int maxSide)
        {
            if (width < 1 || height < 1 || width > maxSide || height > maxSide) return $"a banner is at most {maxSide} × {maxSide} pixels";
            var depthFits = colorType switch
            {
                0 => bitDepth is 1 or 2 or 4 or 8 or 16,
                3 => bitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => bitDepth is 8 or 16,
                _ => false,
            };
            if (!depthFits) return "the PNG's colour type and bit depth are no valid pair";
            if (compression != 0 || filter != 0 || interlace > 1) return "the PNG names an unknown compression, filter or interlace";
            return null;
        }

        /// <summary>
        /// A paletted pixel (type 3) counts as one channel, as it stores only an index into the
        /// palette.
        /// </summary>
        private int Channels => colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

        /// <summary>What the image data inflates to: each row of each pass with its filter byte.</summary>
        public long ExpectedBytes()
        {
            if (interlace == 0) return RowsOf(width, height);
            // Adam7: seven passes, each a smaller image (a pass with no columns or no rows has no bytes at all).
            (int x0, int dx, int y0, int dy)[] passes = [(0, 8, 0, 8), (4, 8, 0, 8), (0, 4, 4, 8), (2, 4, 0, 4), (0, 2, 2, 4), (1, 2, 0, 2), (0, 1, 1, 2)];
            long total = 0;
            foreach (var (x0, dx, y0, dy) in passes)
            {
                // Counts the columns x0, x0 + dx, ... below the width, rounding up. For the second
                // pass (x0 4, dx 8), width 5 gives 8 / 8 = 1 column and width 4 gives 7 / 8 = 0,
                // so that pass is left out.
                var w = (width - x0 + dx - 1) / dx;
                var h = (height - y0 + dy - 1) / dy;
                if (w > 0 && h > 0) total += RowsOf(w, h);
            }
            return total;
        }

        /// <summary>
        /// Pixels are packed within a row and each row is filled up to a whole byte: 10 grey pixels
        /// of 1 bit take (10 + 7) / 8 = 2 bytes, 3 with the filter byte.
        /// </summary>
        private long RowsOf(long w, long h) => h * (1 + (w * Channels * bitDepth + 7) / 8);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Entry n is byte n put through eight single-bit steps, which lets Crc handle a whole byte
    /// with one lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
