using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>Moves the real window; a fullscreen or borderless one stays put.</summary>
public sealed class RaylibWindowMover : IWindowMover
{
    public bool canMove =>
        !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized();

    public (int x, int y) position
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
        set => Raylib.SetWindowPosition(value.x, value.y);
    }
}
