using System.Numerics;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Plays an input script against the host's clock. At most one pointer change (down or up) happens per frame, so a
/// click is a press on one frame and a release on the next, as a real click is. In the window the times count from
/// the first frame, not from launch, so a slow start under load does not use up the script's first seconds.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    readonly IReadOnlyList<ScriptEvent> events;
    readonly IClock clock;
    readonly Func<int> screenHeight;
    int next;
    bool held, releasePending;
    Vector2 position;

    readonly bool fromFirstFrame;
    double? firstFrame;

    public InputScriptPlayer(InputScript script, IClock clock, Func<int> screenHeight, bool fromFirstFrame = false)
    {
        events = script.events;
        this.clock = clock;
        this.screenHeight = screenHeight;
        this.fromFirstFrame = fromFirstFrame;
    }

    public bool finished => next >= events.Count && !releasePending;

    /// <summary>Gives the window a new size; the host sets it, a player without one ignores resizes.</summary>
    public Action<int, int>? resize;

    public void Sample(ref InputFrame frame)
    {
        frame = default;
        Apply(ref frame);
    }

    /// <summary>Adds this frame's scripted input on top of what the frame already holds.</summary>
    public void Apply(ref InputFrame frame)
    {
        double now = clock.Seconds;
        if (fromFirstFrame)
        {
            firstFrame ??= now;
            now -= firstFrame.Value;
        }
        bool pointerChanged = false, pointerTouched = false;
        if (releasePending)
        {
            releasePending = false;
            held = false;
            frame.pointerUp = true;
            pointerChanged = pointerTouched = true;
        }
        while (next < events.Count && events[next].seconds <= now + 1e-9)
        {
            var e = events[next];
            bool changesPointer = e.action is ScriptAction.Click or ScriptAction.Press or ScriptAction.Release;
            if (changesPointer && pointerChanged) break;
            next++;
            switch (e.action)
            {
                case ScriptAction.Key:
                    // Named as well, so the game can tell Escape from a phone's back button and Space from a click.
                    if (e.key == ScriptKey.Escape) { frame.backDown = true; frame.PressKey(KeyCode.Escape); }
                    else if (e.key is ScriptKey.Function or ScriptKey.Named) frame.PressKey(e.named);
                    else { frame.tapKeyDown = true; frame.PressKey(e.key == ScriptKey.Up ? KeyCode.Up : KeyCode.Space); }
                    continue;
                case ScriptAction.Resize:
                    resize?.Invoke((int)e.x, (int)e.y);
                    continue;
                case ScriptAction.Move:
                    position = ToScreen(e);
                    pointerTouched = true;
                    continue;
                case ScriptAction.Click:
                case ScriptAction.Press:
                    position = ToScreen(e);
                    held = true;
                    frame.pointerDown = true;
                    releasePending = e.action == ScriptAction.Click;
                    break;
                case ScriptAction.Release:
                    held = false;
                    frame.pointerUp = true;
                    break;
            }
            pointerChanged = pointerTouched = true;
        }
        if (held) frame.pointerHeld = true;
        if (pointerTouched || held) frame.pointerPosition = position;
    }

    // Script pixels count from the top-left; the engine's screen from the bottom-left.
    Vector2 ToScreen(in ScriptEvent e) => new(e.x, screenHeight() - e.y);
}
