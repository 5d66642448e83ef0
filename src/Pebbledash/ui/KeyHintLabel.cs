/*
 * Polls the jump, pause and back bindings on enabling and on every Update, and calls the text
 * delegate when one differs from the last seen.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Keeps a label's text naming the keys bound now: made again only when a binding has changed.</summary>
public class KeyHintLabel : Component
{
    public TextLabel? label;
    public Func<string>? text;
    KeyCode jump, pause, back;
    /// <summary>
    /// False until the first text is made, so default key values cannot pass for a match.
    /// </summary>
    bool made;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (label == null || text == null) return;
        KeyCode j = ControlBindings.KeyOf(ControlAction.Jump), p = ControlBindings.KeyOf(ControlAction.Pause),
            b = ControlBindings.KeyOf(ControlAction.Back);
        if (made && j == jump && p == pause && b == back) return;
        (jump, pause, back, made) = (j, p, b, true);
        label.text = text();
    }

    public static KeyHintLabel Attach(TextLabel label, Func<string> text)
    {
        var hint = label.entity.AddComponent<KeyHintLabel>();
        hint.label = label;
        hint.text = text;
        // Fills the label without waiting for Update; made stays false, so the next Refresh calls
        // the delegate again.
        label.text = text();
        return hint;
    }
}
