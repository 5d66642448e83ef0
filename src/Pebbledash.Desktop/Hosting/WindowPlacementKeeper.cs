using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Opens the window where it was last time (or at the size asked for) and remembers where it is. While fullscreen it
/// keeps the windowed size and position from before, so leaving fullscreen next launch gives the same window back.
/// </summary>
public sealed class WindowPlacementKeeper(string dataDir)
{
    WindowPlacement? windowed;

    /// <summary>The size to open the window at: the one asked for, else the remembered one, else the default.</summary>
    public (int width, int height, WindowPlacement? saved) Choose((int width, int height)? asked, int defaultWidth, int defaultHeight)
    {
        if (asked is { } a) return (a.width, a.height, null);
        var saved = WindowPlacement.Load(dataDir);
        return saved != null ? (saved.width, saved.height, saved) : (defaultWidth, defaultHeight, null);
    }

    /// <summary>Puts the open window where it was saved, fitted to the monitor it is on now.</summary>
    public static void Restore(WindowPlacement saved)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = saved.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(fitted.width, fitted.height);
        Raylib.SetWindowPosition(fitted.x, fitted.y);
        if (saved.fullscreen && !fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    static bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Called every frame: notes the windowed placement while the window is not fullscreen.</summary>
    public void Track()
    {
        if (fullscreen || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (windowed is { } p && p.width == w && p.height == h && p.x == (int)pos.X && p.y == (int)pos.Y) return;
        windowed = new WindowPlacement(w, h, (int)pos.X, (int)pos.Y, false);
    }

    public void Save()
    {
        Track();
        if (windowed == null) return;
        (windowed with { fullscreen = fullscreen }).Save(dataDir);
    }
}
