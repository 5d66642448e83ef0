using Dravelin.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pebbledash.Desktop;

/// <summary>The window's icon: the packaged one when there is one, otherwise a pebble drawn here.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, Resources.root, "icon.png");
        Image icon;
        if (File.Exists(packaged))
        {
            icon = Raylib.LoadImage(packaged);
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        }
        else
        {
            icon = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.ImageDrawCircle(ref icon, 32, 34, 27, new Raylib_cs.Color(60, 70, 90, 255));
            Raylib.ImageDrawCircle(ref icon, 30, 32, 24, new Raylib_cs.Color(120, 190, 230, 255));
            Raylib.ImageDrawCircle(ref icon, 24, 24, 7, new Raylib_cs.Color(235, 245, 255, 255));
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
