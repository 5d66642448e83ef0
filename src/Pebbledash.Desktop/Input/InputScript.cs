/*
 * Turns the text of an input script into the time-ordered events that `InputScriptPlayer` plays.
 * `Parse` strips comments, splits each line into words and hands those that have any to
 * `ParseLine`, which checks the time, the action, the word count and the values. The first bad
 * line throws `InputScriptException`, so a script is either read whole or not at all. The player
 * walks the list with one forward index and stops at the first event not yet due, so it relies on
 * the sorting done here.
 */
using System.Globalization;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// The player turns a Click into a press and a release on a later frame, while a Press holds until
/// a Release. Resize carries width and height in the event's x and y.
/// </summary>
public enum ScriptAction { Click, Press, Move, Release, Key, Resize }

/// <summary>
/// Space, Up and Escape stand apart because the player sets tap or back flags for them besides the
/// key itself; Function and Named just press the event's `named` key.
/// </summary>
public enum ScriptKey { None, Space, Up, Escape, Function, Named }

/// <summary>One timed line of an input script. X and Y are window pixels from the top-left, like a screenshot; a
/// function key names which one in <c>named</c>.</summary>
public readonly record struct ScriptEvent(double seconds, ScriptAction action, float x = 0, float y = 0, ScriptKey key = ScriptKey.None,
    KeyCode named = KeyCode.None);

public sealed class InputScriptException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int line { get; } = line;
}

/// <summary>Timed clicks and keys read from a text file: <c>SECONDS ACTION [ARGS]</c> per line, <c>#</c> starts a comment.</summary>
public sealed class InputScript
{
    public readonly IReadOnlyList<ScriptEvent> events;

    InputScript(List<ScriptEvent> events) => this.events = events;

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' that Windows
            // line endings leave behind.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Counted from 1 with blank and comment lines included, so the number matches a text
            // editor's.
            events.Add(ParseLine(words, i + 1));
        }
        // Stable: lines with the same time keep their order.
        return new InputScript(events.Select((e, i) => (e, i)).OrderBy(p => p.e.seconds).ThenBy(p => p.i).Select(p => p.e).ToList());
    }

    static ScriptEvent ParseLine(string[] w, int line)
    {
        // "NaN" and "Infinity" parse as doubles, hence the finite check: NaN would compare false
        // against the clock and hold up the events behind it.
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new InputScriptException(line, $"'{Quote.Short(w[0])}' is not a time in seconds");
        if (w.Length < 2) throw new InputScriptException(line, "an action is missing after the time");
        switch (w[1].ToLowerInvariant())
        {
            case "click": return Point(ScriptAction.Click);
            case "press": return Point(ScriptAction.Press);
            case "move": return Point(ScriptAction.Move);
            case "resize":
                Expect(4);
                return new ScriptEvent(t, ScriptAction.Resize, Size(w[2]), Size(w[3]));
            case "release":
                Expect(2);
                return new ScriptEvent(t, ScriptAction.Release);
            case "key":
                Expect(3);
                var name = w[2].ToLowerInvariant();
                // "f5" gives f = 5 and F1 + 4, which is F5. "f0" and "f13" fall through to the
                // unknown key error.
                if (name.Length >= 2 && name[0] == 'f' && int.TryParse(name[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int f)
                    && f is >= 1 and <= 12)
                    return new ScriptEvent(t, ScriptAction.Key, key: ScriptKey.Function, named: KeyCode.F1 + (f - 1));
                var named = name switch
                {
                    "down" => KeyCode.Down,
                    "left" => KeyCode.Left,
                    "right" => KeyCode.Right,
                    "enter" => KeyCode.Enter,
                    "p" => KeyCode.P,
                    "r" => KeyCode.R,
                    "d" => KeyCode.D,
                    "tab" => KeyCode.Tab,
                    "s" => KeyCode.S,
                    "m" => KeyCode.M,
                    _ => KeyCode.None,
                };
                if (named != KeyCode.None) return new ScriptEvent(t, ScriptAction.Key, key: ScriptKey.Named, named: named);
                var key = name switch
                {
                    "space" => ScriptKey.Space,
                    "up" => ScriptKey.Up,
                    "escape" => ScriptKey.Escape,
                    _ => throw new InputScriptException(line, $"unknown key '{Quote.Short(w[2])}' (space, up, down, left, right, enter, tab, escape, p, r, d, s, m or f1 to f12)"),
                };
                return new ScriptEvent(t, ScriptAction.Key, key: key);
            default:
                throw new InputScriptException(line, $"unknown action '{Quote.Short(w[1])}' (click, press, move, release, key or resize)");
        }

        ScriptEvent Point(ScriptAction action)
        {
            Expect(4);
            return new ScriptEvent(t, action, Coordinate(w[2]), Coordinate(w[3]));
        }

        float Coordinate(string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v
                : throw new InputScriptException(line, $"'{Quote.Short(s)}' is not a pixel coordinate");

        // Digits alone, with no sign or fraction; whole numbers this small are exact in a float,
        // so the player's cast back to int loses nothing.
        float Size(string s) =>
            int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 64 and <= 16384
                ? v
                : throw new InputScriptException(line, $"'{Quote.Short(s)}' is not a window size in pixels (64 to 16384)");

        // The count includes the time and the action: "1.5 click 10" has 3 words where 4 are
        // expected, and the message says it takes 2 arguments, got 1.
        void Expect(int count)
        {
            if (w.Length != count)
                throw new InputScriptException(line, $"'{Quote.Short(w[1])}' takes {count - 2} argument{(count == 3 ? "" : "s")}, got {w.Length - 2}");
        }
    }
}
