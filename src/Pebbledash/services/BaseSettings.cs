using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the UI helper fills this in.
public class BaseSettings : Component
{
    public static bool bgm { get; protected set; } = true;
    public static bool sfx { get; protected set; } = true;
    public static bool vbr { get; protected set; } = true;
    public void ToggleBgm() { }
    public void ToggleSfx() { }
    public void ToggleVbr() { }
}
