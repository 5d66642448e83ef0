namespace Dravelin.Engine;

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>Size and safe area of the screen in pixels, set by the host every frame.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;
    /// <summary>x, y from the bottom-left corner, then width and height.</summary>
    public static Rect safeArea { get; internal set; } = new(0, 0, 540, 960);
    public static ScreenOrientation orientation => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    internal static void Set(int w, int h) => Set(w, h, new Rect(0, 0, w, h));

    /// <summary>A safe area is kept inside the screen.</summary>
    internal static void Set(int w, int h, Rect safe)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        float x = Math.Clamp(safe.x, 0, width), y = Math.Clamp(safe.y, 0, height);
        safeArea = new Rect(x, y, Math.Clamp(safe.width, 0, width - x), Math.Clamp(safe.height, 0, height - y));
    }
}
