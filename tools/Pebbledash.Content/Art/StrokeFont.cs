/*
 * Turns a string into one Shape by placing centreline strokes letter by letter. Advance alone
 * decides the spacing: Measure sums it to get the width and Text steps by it, so the result stays
 * centred only while both go through it. Glyph data is in letter heights and leaves out stroke
 * thickness, which enters as weight. A caller short of room can get a height from FitHeight and
 * pass it to Text with the same weight.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Chunky capitals drawn as round-capped strokes on a 1-unit-high grid (y up), for banner titles. Only what the
// banners spell is needed, but the whole alphabet is here so a new title needs no new letters.
public static class StrokeFont
{
    const float SPACE = 0.42f, GAP = 0.14f;

    static readonly Dictionary<char, (float width, float[][] strokes)> glyphs = new()
    {
        ['A'] = (0.8f, [[0, 0, 0.4f, 1, 0.8f, 0], [0.16f, 0.36f, 0.64f, 0.36f]]),
        ['B'] = (0.74f, [[0, 0, 0, 1, 0.48f, 1, 0.68f, 0.88f, 0.68f, 0.64f, 0.48f, 0.53f, 0, 0.53f], [0.48f, 0.53f, 0.74f, 0.4f, 0.74f, 0.13f, 0.55f, 0, 0, 0]]),
        ['C'] = (0.8f, Arc(0.45f, 0.5f, 0.45f, 0.5f, 40, 320)),
        ['D'] = (0.76f, [[0, 0, 0, 1, 0.38f, 1, 0.72f, 0.76f, 0.76f, 0.5f, 0.72f, 0.24f, 0.38f, 0, 0, 0]]),
        ['E'] = (0.66f, [[0.66f, 1, 0, 1, 0, 0, 0.66f, 0], [0, 0.52f, 0.52f, 0.52f]]),
        ['F'] = (0.64f, [[0.64f, 1, 0, 1, 0, 0], [0, 0.52f, 0.5f, 0.52f]]),
        ['G'] = (0.84f, [.. Arc(0.45f, 0.5f, 0.45f, 0.5f, 40, 350), [0.89f, 0.42f, 0.89f, 0.42f, 0.5f, 0.42f]]),
        ['H'] = (0.74f, [[0, 0, 0, 1], [0.74f, 0, 0.74f, 1], [0, 0.52f, 0.74f, 0.52f]]),
        ['I'] = (0.0f, [[0, 0, 0, 1]]),
        ['J'] = (0.6f, [[0.6f, 1, 0.6f, 0.26f, 0.44f, 0.02f, 0.18f, 0.02f, 0.02f, 0.2f]]),
        ['K'] = (0.72f, [[0, 0, 0, 1], [0.7f, 1, 0, 0.38f], [0.24f, 0.6f, 0.72f, 0]]),
        ['L'] = (0.62f, [[0, 1, 0, 0, 0.62f, 0]]),
        ['M'] = (0.92f, [[0, 0, 0, 1, 0.46f, 0.42f, 0.92f, 1, 0.92f, 0]]),
        ['N'] = (0.76f, [[0, 0, 0, 1, 0.76f, 0, 0.76f, 1]]),
        ['O'] = (0.9f, Ring(0.45f, 0.5f, 0.45f, 0.5f)),
        ['P'] = (0.7f, [[0, 0, 0, 1, 0.48f, 1, 0.7f, 0.86f, 0.7f, 0.62f, 0.48f, 0.47f, 0, 0.47f]]),
        ['Q'] = (0.92f, [.. Ring(0.45f, 0.5f, 0.45f, 0.5f), [0.56f, 0.24f, 0.92f, -0.04f]]),
        ['R'] = (0.72f, [[0, 0, 0, 1, 0.48f, 1, 0.7f, 0.86f, 0.7f, 0.62f, 0.48f, 0.47f, 0, 0.47f], [0.34f, 0.47f, 0.72f, 0]]),
        ['S'] = (0.72f, [[0.7f, 0.84f, 0.54f, 1, 0.2f, 1, 0.03f, 0.84f, 0.06f, 0.64f, 0.36f, 0.52f, 0.66f, 0.4f, 0.72f, 0.18f, 0.54f, 0, 0.18f, 0, 0.01f, 0.16f]]),
        ['T'] = (0.8f, [[0, 1, 0.8f, 1], [0.4f, 1, 0.4f, 0]]),
        ['U'] = (0.74f, [[0, 1, 0, 0.3f, 0.14f, 0.03f, 0.6f, 0.03f, 0.74f, 0.3f, 0.74f, 1]]),
        ['V'] = (0.8f, [[0, 1, 0.4f, 0, 0.8f, 1]]),
        ['W'] = (1.04f, [[0, 1, 0.26f, 0, 0.52f, 0.62f, 0.78f, 0, 1.04f, 1]]),
        ['X'] = (0.76f, [[0, 1, 0.76f, 0], [0.76f, 1, 0, 0]]),
        ['Y'] = (0.8f, [[0, 1, 0.4f, 0.5f, 0.8f, 1], [0.4f, 0.5f, 0.4f, 0]]),
        ['Z'] = (0.72f, [[0, 1, 0.72f, 1, 0, 0, 0.72f, 0]]),
        ['!'] = (0.0f, [[0, 1, 0, 0.36f], [0, 0.02f, 0, 0.03f]]),
    };

    /// <summary>
    /// Samples 25 points, both ends included, counter-clockwise from fromDeg. C runs from 40 to 320
    /// degrees, which leaves its opening on the right. The outer array makes the result a stroke
    /// list that a glyph can use directly or spread beside extra strokes.
    /// </summary>
    static float[][] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg)
    {
        var xy = new List<float>();
        for (int i = 0; i <= 24; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / 24) * MathF.PI / 180;
            xy.Add(cx + MathF.Cos(a) * rx);
            xy.Add(cy + MathF.Sin(a) * ry);
        }
        return [xy.ToArray()];
    }

    /// <summary>
    /// First and last points coincide, so the stroke closes on itself.
    /// </summary>
    static float[][] Ring(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0, 360);

    // Width of the text in units of the letter height, strokes included.
    public static float Measure(string text, float weight)
    {
        float x = 0;
        foreach (char ch in text) x += Advance(ch, weight);
        // No gap follows the last letter: HI at weight 0.2 gives 1.08 + 0.34 - 0.14 = 1.28. The
        // clamp turns the -0.14 of empty text into 0.
        return Math.Max(0, x - GAP);
    }

    /// <summary>
    /// Lower case borrows the capital; a character without a glyph, such as a digit, advances like
    /// a space and draws nothing.
    /// </summary>
    static float Advance(char ch, float weight) =>
        glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g) ? g.width + weight + GAP : SPACE;

    // The text as one shape, letters `height` high, centred on (cx, baseline), stroke width = weight x height.
    public static Shape Text(string text, float cx, float baseline, float height, float weight = 0.2f)
    {
        var parts = new List<Shape>();
        // Strokes spread half their thickness to either side, so the first centreline starts that
        // far inside the left edge. HI at height 100 around 0 covers -64 to 64, with the stem of H
        // at -54.
        float x = cx - Measure(text, weight) * height / 2 + weight * height / 2;
        foreach (char ch in text)
        {
            if (glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g))
                foreach (var stroke in g.strokes)
                {
                    var pts = new List<Vector2>();
                    for (int i = 0; i + 1 < stroke.Length; i += 2)
                        pts.Add(new Vector2(x + stroke[i] * height, baseline + stroke[i + 1] * height));
                    parts.Add(Shape.Stroke(pts, weight * height));
                }
            x += Advance(ch, weight) * height;
        }
        return Shape.Union([.. parts]);
    }

    // The largest letter height at which the text fits the width, up to `maxHeight`.
    public static float FitHeight(string text, float width, float maxHeight, float weight = 0.2f) =>
        MathF.Min(maxHeight, width / MathF.Max(0.01f, Measure(text, weight) + weight));
}
