namespace Pebbledash.Desktop;

/// <summary>
/// Decides when the window counts as gone to the background. Minimising always does; losing focus does only when
/// asked to, and only once the window has had focus (under a bare X server it may never get it, and the game
/// must not sit paused from the start).
/// </summary>
public sealed class FocusTracker(bool pauseOnFocusLoss)
{
    bool everFocused;
    public bool paused { get; private set; }

    /// <summary>The new paused state when it changed this frame, otherwise null.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        if (focused) everFocused = true;
        bool background = minimised || (pauseOnFocusLoss && everFocused && !focused);
        if (background == paused) return null;
        paused = background;
        return paused;
    }
}
