using System.Numerics;
using System.Text;

namespace Dravelin.Engine;

/// <summary>
/// Rich text drawn in the element's rectangle (no wrapping; "\n" breaks lines). Markup: see <see cref="RichTextParser"/>.
/// Labels do not catch presses unless raycastTarget is switched on.
/// </summary>
public sealed class TextLabel : Graphic
{
    // The text lives in a reused character buffer; the string is made only when someone reads it.
    char[] chars = new char[32];
    int length;
    string? textValue = "";
    int textVersion;
    /// <summary>Size of untagged text, canvas units.</summary>
    public float fontSize = 36;
    /// <summary>Every label's size is multiplied by this, for players who need larger text.</summary>
    public static float textScale = 1;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Line height as a multiple of the tallest text on the line.</summary>
    public float lineSpacing = 1f;
    /// <summary>A copy drawn behind the text at shadowOffset (canvas units, y up); clear = none.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(2, -2);
    /// <summary>An outline outlineWidth wide (canvas units) drawn behind the text, over its shadow; clear or 0 = none.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    readonly TextLayout layout = new();

    public TextLabel() => raycastTarget = false;

    public string text
    {
        get => textValue ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (value.AsSpan().SequenceEqual(chars.AsSpan(0, length))) return;
            value.AsSpan().CopyTo(Store(value.Length));
            textValue = value;
        }
    }

    /// <summary>Sets the text from a builder, copying it into the label's own buffer: no allocation once the buffer is big enough.</summary>
    public void SetText(StringBuilder builder)
    {
        if (builder.Length == length)
        {
            bool same = true;
            for (int i = 0; i < length && same; i++) same = builder[i] == chars[i];
            if (same) return;
        }
        builder.CopyTo(0, Store(builder.Length), builder.Length);
        textValue = null;
    }

    Span<char> Store(int newLength)
    {
        if (chars.Length < newLength) chars = new char[Math.Max(newLength, chars.Length * 2)];
        length = newLength;
        textVersion++;
        return chars.AsSpan(0, newLength);
    }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            layout.Ensure(chars.AsSpan(0, length), textVersion, fontSize * textScale, lineSpacing, alignment, rectTransform.size, canvas?.scaleFactor ?? 1f);
            return layout.contentSize;
        }
    }

    internal override void Draw(RenderFrame frame, in Matrix3x2 m, Vector2 size, float groupAlpha, float screenHeight, float canvasScale)
    {
        layout.Ensure(chars.AsSpan(0, length), textVersion, fontSize * textScale, lineSpacing, alignment, size, canvasScale);
        if (layout.items.Count == 0) return;
        float pixelsPerUnit = UIGeometry.VerticalScale(m);
        if (pixelsPerUnit <= 1e-6f) return;

        if (shadowColor.a > 0 && shadowOffset != Vector2.Zero)
            DrawPass(frame, m, size, shadowOffset, shadowColor, true, groupAlpha, screenHeight, pixelsPerUnit, 0);
        // One outline item per piece of text: the renderer knows best how to draw an outline of that width.
        if (outlineColor.a > 0 && outlineWidth > 0)
            DrawPass(frame, m, size, Vector2.Zero, outlineColor, true, groupAlpha, screenHeight, pixelsPerUnit, outlineWidth * pixelsPerUnit);
        DrawPass(frame, m, size, Vector2.Zero, color, false, groupAlpha, screenHeight, pixelsPerUnit, 0);
    }

    void DrawPass(RenderFrame frame, in Matrix3x2 m, Vector2 size, Vector2 offset, Color passColor, bool isBacking,
        float groupAlpha, float screenHeight, float pixelsPerUnit, float outlinePixels)
    {
        var items = layout.items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            Color c;
            if (isBacking) c = passColor.WithAlpha(passColor.a * color.a * (it.color?.a ?? 1f));
            else c = it.color is { } runColor ? runColor.WithAlpha(runColor.a * color.a) : color;
            c = Finish(c, groupAlpha);
            if (c.a <= 0) continue;
            ref var item = ref frame.AddUI();
            item.kind = DrawKind.Text;
            item.texture = -1;
            item.p0 = UIGeometry.ToFrame(m, it.x + offset.X, size.Y - it.y + offset.Y, screenHeight);
            if (it.text != null) item.text = it.text;
            else item.SetText(layout, it.run, layout.version);
            item.fontSize = it.size * pixelsPerUnit;
            item.outline = outlinePixels;
            item.color = c;
        }
    }
}
