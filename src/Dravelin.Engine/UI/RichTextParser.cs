/*
 * Turns marked-up text into the characters, slices and lines of a RichText in one left-to-right
 * pass. Parse appends plain characters and hands each '<' to TryTag, which changes the current
 * style in a State passed by ref. Flush cuts the waiting characters into a slice when the style
 * differs or a line ends, and EndLine then groups the slices made since the previous line end.
 * Enclosing styles wait on stacks inside the RichText, so one result can serve only one parse at a
 * time.
 */
using System.Globalization;

namespace Dravelin.Engine;

/// <summary>
/// Splits label text into styled runs and lines. Tags: &lt;size=N&gt; (canvas units) or &lt;size=N%&gt; (of the
/// enclosing size), &lt;mspace=N&gt; or &lt;mspace=Nem&gt; (fixed advance per character), &lt;color=#RRGGBB[AA]&gt;,
/// each closed by its &lt;/tag&gt;; "\n" breaks the line. Anything else in angle brackets is plain text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Counts the '&lt;' too, so the closing '&gt;' can be at most 63 characters after it.
    /// </summary>
    const int MAX_TAG_LENGTH = 64;

    public static RichText Parse(string? text, float baseSize)
    {
        var result = new RichText();
        Parse(text, baseSize, result);
        return result;
    }

    public static void Parse(string? text, float baseSize, RichText into) => Parse((text ?? "").AsSpan(), baseSize, into);

    /// <summary>
    /// With splitFixedAdvance, fixed-advance text comes out one run per character, as labels lay it out. Parsing
    /// into a reused result allocates nothing once its buffers are big enough.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, float baseSize, RichText into, bool splitFixedAdvance = false)
    {
        // The positions in a new State start at 0, so the result has to be emptied first.
        into.Clear();
        var state = new State { size = baseSize };
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '<' && TryTag(text, i, into, ref state, out int end))
            {
                i = end;
                continue;
            }
            // Dropped so that "\r\n" gives a single line break.
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                Flush(into, ref state);
                EndLine(into, ref state);
                continue;
            }
            // Style is compared when the next character arrives, not at the tag, so tags that
            // cancel out do not split a run: "a<size=20></size>b" stays one slice.
            if (into.charCount > state.pendingStart && !state.PendingMatchesCurrent()) Flush(into, ref state);
            if (into.charCount == state.pendingStart) state.MarkPendingStyle();
            into.Append(ch);
            if (splitFixedAdvance && state.mspace > 0) Flush(into, ref state);
        }
        // The last line has no "\n" to end it. Empty text therefore still yields one line, and
        // "a\n" yields two.
        Flush(into, ref state);
        EndLine(into, ref state);
    }

    struct State
    {
        public float size, mspace;
        public Color? color;
        /// <summary>
        /// Style of the characters not yet in a slice; it can lag behind size, mspace and color
        /// once a tag has been read.
        /// </summary>
        public float pendingSize, pendingMspace;
        public Color? pendingColor;
        /// <summary>
        /// lineFirstRun indexes slices and pendingStart indexes characters; those from pendingStart
        /// up to charCount still await Flush.
        /// </summary>
        public int line, lineFirstRun, pendingStart;
        public float lineSize;

        public readonly bool PendingMatchesCurrent() => pendingSize == size && pendingMspace == mspace && pendingColor == color;

        public void MarkPendingStyle()
        {
            pendingSize = size;
            pendingMspace = mspace;
            pendingColor = color;
        }
    }

    /// <summary>
    /// Does nothing when no characters wait, so no slice is ever empty and calling it twice is
    /// harmless.
    /// </summary>
    static void Flush(RichText into, ref State s)
    {
        int length = into.charCount - s.pendingStart;
        if (length == 0) return;
        into.slices.Add(new TextSlice(s.pendingStart, length, s.pendingSize, s.pendingMspace, s.pendingColor, s.line));
        s.lineSize = MathF.Max(s.lineSize, s.pendingSize);
        s.pendingStart = into.charCount;
    }

    /// <summary>
    /// Call after Flush, or the waiting characters would be counted into the next line. A line
    /// without slices takes the current size, so a blank line keeps its height.
    /// </summary>
    static void EndLine(RichText into, ref State s)
    {
        int count = into.slices.Count - s.lineFirstRun;
        into.lines.Add(new TextLine(s.lineFirstRun, count, count > 0 ? s.lineSize : s.size));
        s.line++;
        s.lineFirstRun = into.slices.Count;
        s.lineSize = 0;
    }

    /// <summary>Applies the tag starting at text[start] when it is one we know; end is the index of its '&gt;'.</summary>
    static bool TryTag(ReadOnlySpan<char> text, int start, RichText into, ref State s, out int end)
    {
        end = -1;
        int limit = Math.Min(text.Length, start + MAX_TAG_LENGTH);
        // A second '<' ends the search, so in "a < b <size=20>" the first stays plain text and the
        // later tag still works.
        for (int j = start + 1; j < limit; j++)
        {
            if (text[j] == '<') return false;
            if (text[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;
        var tag = text.Slice(start + 1, end - start - 1);

        // Each kind of tag has its own stack, so closing tags may cross:
        // "<size=20><color=red></size>" restores the size and leaves the colour red. A closing tag
        // with nothing open is swallowed without effect.
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { s.size = Pop(into.sizeStack, s.size); return true; }
        if (tag.Equals("/mspace", StringComparison.OrdinalIgnoreCase)) { s.mspace = Pop(into.mspaceStack, s.mspace); return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { s.color = PopColor(into.colorStack, s.color); return true; }

        if (Value(tag, "size=", out var sizeText))
        {
            bool percent = sizeText.EndsWith("%");
            // Rejected before anything is pushed, so a bad value leaves the style alone and the
            // tag shows as text.
            if (!TryNumber(percent ? sizeText[..^1] : sizeText, out float v) || v <= 0) return false;
            into.sizeStack.Add(s.size);
            // Percentages compound: at size 40, "50%" gives 20, and another "50%" inside it gives
            // 10.
            s.size = percent ? s.size * v / 100f : v;
            return true;
        }
        if (Value(tag, "mspace=", out var spaceText))
        {
            bool em = spaceText.EndsWith("em", StringComparison.OrdinalIgnoreCase);
            if (!TryNumber(em ? spaceText[..^2] : spaceText, out float v) || v <= 0) return false;
            into.mspaceStack.Add(s.mspace);
            // An em is fixed by the size in force here: "0.5em" at size 36 is 18 and stays 18 if a
            // later tag changes the size.
            s.mspace = em ? v * s.size : v;
            return true;
        }
        if (Value(tag, "color=", out var colorText))
        {
            if (!TryColor(colorText, out var c)) return false;
            into.colorStack.Add(s.color);
            s.color = c;
            return true;
        }
        return false;
    }

    static bool Value(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[prefix.Length..];
        // Strips one pair of quotes, so size="20" equals size=20. The length check keeps a lone
        // quote from being sliced as a pair.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return value.Length > 0;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike on every machine; the finite check turns away
    /// "NaN" and "Infinity", which parsing accepts.
    /// </summary>
    static bool TryNumber(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    static float Pop(List<float> stack, float current)
    {
        if (stack.Count == 0) return current;
        float v = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return v;
    }

    /// <summary>
    /// A popped null is a real value, meaning the label's own colour, and differs from the empty
    /// stack, which keeps the current one.
    /// </summary>
    static Color? PopColor(List<Color?> stack, Color? current)
    {
        if (stack.Count == 0) return current;
        var v = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return v;
    }

    static bool TryColor(ReadOnlySpan<char> s, out Color c)
    {
        c = Color.white;
        if (s.Length == 0 || s[0] != '#') return TryNamedColor(s, out c);
        s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        Span<float> ch = stackalloc float[4];
        // Six digits fill only three channels, so alpha starts opaque.
        ch[3] = 1f;
        for (int k = 0; k < s.Length / 2; k++)
        {
            int hi = Hex(s[2 * k]), lo = Hex(s[2 * k + 1]);
            if (hi < 0 || lo < 0) return false;
            // Two digits make one channel: "80" is 8 * 16 + 0 = 128, and 128 / 255 is about 0.5.
            ch[k] = (hi * 16 + lo) / 255f;
        }
        c = new Color(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }

    static bool TryNamedColor(ReadOnlySpan<char> s, out Color c)
    {
        c = Color.white;
        if (s.Equals("white", StringComparison.OrdinalIgnoreCase)) c = Color.white;
        else if (s.Equals("black", StringComparison.OrdinalIgnoreCase)) c = Color.black;
        else if (s.Equals("red", StringComparison.OrdinalIgnoreCase)) c = Color.red;
        else if (s.Equals("green", StringComparison.OrdinalIgnoreCase)) c = Color.green;
        else if (s.Equals("blue", StringComparison.OrdinalIgnoreCase)) c = Color.blue;
        else if (s.Equals("yellow", StringComparison.OrdinalIgnoreCase)) c = Color.yellow;
        else return false;
        return true;
    }

    /// <summary>
    /// Returns -1 for a character that is no hex digit, which makes TryColor refuse the whole
    /// value.
    /// </summary>
    static int Hex(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
