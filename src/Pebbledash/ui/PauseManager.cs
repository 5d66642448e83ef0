using Dravelin.Engine;

namespace Dravelin.UISystem;

// Outline: the UI helper fills this in.
public class PauseManager : Component
{
    public static PauseManager? instance { get; private set; }
    public static bool inPause { get; private set; }
    public readonly Signal onPause = new();
    public readonly Signal onResume = new();
    public void Pause(bool paused) { }
    public void TogglePause() => Pause(!inPause);
}
