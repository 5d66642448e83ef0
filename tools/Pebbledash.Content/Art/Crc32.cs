/*
 * Looks up each byte in a 256-entry table built once, when the type is initialised.
 */
namespace Pebbledash.Content.Artwork;

// CRC-32 (IEEE, reflected 0xEDB88320) as PNG chunks need it.
public static class Crc32
{
    static readonly uint[] Table = BuildTable();

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        // Undoes the final inversion of an earlier call, so Update(Update(0, a), b) equals Compute
        // over a followed by b.
        uint c = crc ^ 0xFFFFFFFFu;
        foreach (byte b in data)
            c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    public static uint Compute(ReadOnlySpan<byte> data) => Update(0, data);
}
