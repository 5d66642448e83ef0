using Dravelin.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pebbledash.Desktop;

/// <summary>The window's icon: the packaged sizes when they are there, otherwise a pebble drawn here.</summary>
public static class WindowIcon
{
    // Window managers pick the size that fits their title bar or switcher; X servers refuse much larger icon data.
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    public static string PackagedPath(int size) => Path.Combine(Resources.root, "Icons", $"pebbledash-{size}.png");

    public static unsafe void Apply()
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            // Read the safe way and decoded from memory, like every other file the game reads.
            var read = BoundedFile.Read(PackagedPath(size), 1024 * 1024);
            if (!read.ok) continue;
            var image = DecodedIcon(read.bytes!);
            if (image.Width == 0) continue;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) images.Add(DrawnPebble());
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }

    static unsafe Image DecodedIcon(byte[] png)
    {
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            return Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
    }

    static Image DrawnPebble()
    {
        var icon = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref icon, 32, 34, 27, new Raylib_cs.Color(60, 70, 90, 255));
        Raylib.ImageDrawCircle(ref icon, 30, 32, 24, new Raylib_cs.Color(120, 190, 230, 255));
        Raylib.ImageDrawCircle(ref icon, 24, 24, 7, new Raylib_cs.Color(235, 245, 255, 255));
        return icon;
    }
}
