/*
 * Pause moves the static inPause flag and the engine's time scale together, and Awake resets both
 * to running.
 */
using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>Freezes and resumes game time and tells listeners, before the time scale changes.</summary>
public class PauseManager : Component
{
    public static PauseManager? instance { get; private set; }
    public static bool inPause { get; private set; }
    public readonly Signal onPause = new();
    public readonly Signal onResume = new();

    protected override void Awake()
    {
        instance = this;
        // Static state outlives the component, so an earlier pause would otherwise carry over.
        inPause = false;
        Time.timeScale = 1;
    }

    public void Pause(bool paused)
    {
        // Listeners still read the old inPause here; repeating a call with the same value signals
        // them again.
        if (paused) onPause.Invoke();
        else onResume.Invoke();
        Time.timeScale = paused ? 0 : 1;
        inPause = paused;
    }

    public void TogglePause() => Pause(!inPause);
}
