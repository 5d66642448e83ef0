using System.Buffers.Binary;
using System.Text;

namespace Pebbledash.Content.Artwork;

// The application icon: the Pebble runner's happy head on a rounded sky tile, drawn at every size the desktops ask
// for (rather than scaled from one picture, so the small ones stay crisp), plus the Windows .ico and macOS .icns.
public static class IconArt
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    // macOS icon types that hold PNG data, by edge length.
    static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Icons");
        Directory.CreateDirectory(dir);
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in Sizes)
        {
            pngs[size] = PngEncoder.Encode(size, size, Draw(size).ToRgbaBytes());
            File.WriteAllBytes(Path.Combine(dir, $"pebbledash-{size}.png"), pngs[size]);
        }
        File.WriteAllBytes(Path.Combine(dir, "pebbledash.ico"), Ico(IcoSizes.Select(s => (s, pngs[s]))));
        File.WriteAllBytes(Path.Combine(dir, "pebbledash.icns"), Icns(IcnsTypes.Select(t => (t.Type, pngs[t.Size]))));
    }

    public static Canvas Draw(int size)
    {
        // The tile spans 2.4 units; the head sprite's drawing is about 2 units wide around its centre.
        float ppu = size / 2.4f;
        var c = new Canvas(size, size).UseUnits(ppu, size / 2f, size / 2f);
        float corner = size <= 24 ? 0.3f : 0.46f;
        var tile = Shape.Box(0, 0, 1.16f, 1.16f, corner);
        c.Fill(tile, Paints.Vertical(1.2f, -1.2f, (0, Rgba.Hex("#8FD8FF")), (0.62f, Rgba.Hex("#CDEEFF")), (0.63f, Rgba.Hex("#7DCB6A")), (1, Rgba.Hex("#4E9E45"))));
        var skin = SkinCatalog.All[0];
        var head = new Canvas(size, size).UseUnits(ppu * 0.68f, size * 0.5f, size * 0.54f);
        SkinHeads.Paint(head, skin);
        SkinFaces.Happy(head, skin);
        c.Draw(head, 0, 0);
        return c;
    }

    // ICONDIR + ICONDIRENTRY per image, each image stored as PNG (read by every Windows since Vista).
    static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        ms.Write(header);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            var e = new byte[16];
            e[0] = (byte)(size >= 256 ? 0 : size);
            e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(6), 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), (uint)offset);
            ms.Write(e);
            offset += png.Length;
        }
        foreach (var (_, png) in list) ms.Write(png);
        return ms.ToArray();
    }

    static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        var len = new byte[4];
        foreach (var (type, png) in images)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(len, (uint)(png.Length + 8));
            body.Write(len);
            body.Write(png);
        }
        using var ms = new MemoryStream();
        ms.Write(Encoding.ASCII.GetBytes("icns"));
        Span<byte> total = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(total, (uint)(body.Length + 8));
        ms.Write(total);
        body.Position = 0;
        body.CopyTo(ms);
        return ms.ToArray();
    }
}
