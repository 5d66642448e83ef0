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

    internal static void Set(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        safeArea = new Rect(0, 0, width, height);
    }
}
