using System.Numerics;
using Dravelin.Engine;
using Raylib_cs;
using EColor = Dravelin.Engine.Color;

namespace Pebbledash.Desktop;

/// <summary>
/// Draws a hand-made frame instead of the game's, to check the renderer by eye: red things sit to the right (+x),
/// green ones up (+y), a checker floor recedes in perspective, a half-transparent pane overlaps, and text runs
/// from 16 to 120 pixels. The checker's orange corner marks its top-left texel. At the bottom, outlined text two ways
/// side by side: on the left the renderer's own outline, on the right eight copies of the text moved the outline's
/// width in eight directions (how outlines were drawn before), each pair at the same fraction of a pixel.
/// </summary>
public sealed class RenderSelfTest : IRenderer
{
    readonly RaylibRenderer inner;
    readonly RenderFrame test = new();
    readonly int checker;
    int staticUiCount;

    public RenderSelfTest(RaylibRenderer inner, string scratchDir)
    {
        this.inner = inner;
        checker = inner.LoadTexture(WriteCheckerPng(scratchDir));
    }

    public int LoadTexture(string path) => inner.LoadTexture(path);
    public int LoadTexture(ReadOnlySpan<byte> png) => inner.LoadTexture(png);
    public bool decodesPictures => inner.decodesPictures;
    public object? DecodePng(byte[] png) => inner.DecodePng(png);
    public int UploadDecoded(object? decoded) => inner.UploadDecoded(decoded);
    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);

    public void Render(RenderFrame frame)
    {
        if (frame.screenWidth != test.screenWidth || frame.screenHeight != test.screenHeight)
        {
            Build(frame.screenWidth, frame.screenHeight);
            staticUiCount = test.uiCount;
        }
        test.uiCount = staticUiCount;
        PointerMarker(frame.screenHeight);
        inner.Render(test);
    }

    /// <summary>A square under the pointer (white, red while pressed): checks the input's coordinates too.</summary>
    void PointerMarker(int h)
    {
        var p = Input.mousePosition;
        float x = p.X, y = h - p.Y;
        var color = Input.GetMouseButton(0) ? EColor.red : EColor.white;
        Quad(ref test.AddUI(), new Vector3(x - 6, y + 6, 0), new Vector3(x + 6, y + 6, 0), new Vector3(x + 6, y - 6, 0), new Vector3(x - 6, y - 6, 0), -1, color, default, default);
    }

    static string WriteCheckerPng(string dir)
    {
        var path = Path.Combine(dir, "selftest-checker.png");
        var img = Raylib.GenImageChecked(256, 256, 32, 32, new Raylib_cs.Color(235, 235, 235, 255), new Raylib_cs.Color(60, 70, 90, 255));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 64, 64, new Raylib_cs.Color(255, 140, 0, 255));
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return path;
    }

    void Build(int w, int h)
    {
        test.Clear();
        test.screenWidth = w;
        test.screenHeight = h;
        test.camera = new CameraView
        {
            position = new Vector3(0, 2.2f, -7),
            // Looking along +z, tipped 12 degrees down towards the floor.
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f),
            fieldOfView = 60,
            nearClipPlane = 0.1f,
            farClipPlane = 100,
            background = new EColor(0.55f, 0.78f, 0.95f),
        };

        // Floor: a checker receding from z = -2 to z = 14.
        Quad(ref test.AddWorld(), new Vector3(-4, 0, -2), new Vector3(4, 0, -2), new Vector3(4, 0, 14), new Vector3(-4, 0, 14), checker, EColor.white);
        // Upright checker board in the middle: the orange corner must show at its top-left.
        Quad(ref test.AddWorld(), new Vector3(-1, 0.5f, 3), new Vector3(1, 0.5f, 3), new Vector3(1, 2.5f, 3), new Vector3(-1, 2.5f, 3), checker, EColor.white);
        // +x marker (red) to the right, +y marker (green) above.
        Quad(ref test.AddWorld(), new Vector3(2, 0.5f, 3), new Vector3(3, 0.5f, 3), new Vector3(3, 1.5f, 3), new Vector3(2, 1.5f, 3), -1, EColor.red);
        Quad(ref test.AddWorld(), new Vector3(-0.5f, 3, 3), new Vector3(0.5f, 3, 3), new Vector3(0.5f, 4, 3), new Vector3(-0.5f, 4, 3), -1, EColor.green);
        // Half-transparent blue pane in front of the board's left edge: drawn later, so it covers.
        Quad(ref test.AddWorld(), new Vector3(-1.8f, 1, 2), new Vector3(-0.4f, 1, 2), new Vector3(-0.4f, 2.2f, 2), new Vector3(-1.8f, 2.2f, 2), -1, new EColor(0.1f, 0.3f, 1f, 0.5f));
        // A far post and a near post of the same size show the perspective.
        Quad(ref test.AddWorld(), new Vector3(-2.2f, 0, 12), new Vector3(-1.8f, 0, 12), new Vector3(-1.8f, 2, 12), new Vector3(-2.2f, 2, 12), -1, new EColor(0.5f, 0.3f, 0.1f));
        Quad(ref test.AddWorld(), new Vector3(-2.2f, 0, 1), new Vector3(-1.8f, 0, 1), new Vector3(-1.8f, 2, 1), new Vector3(-2.2f, 2, 1), -1, new EColor(0.5f, 0.3f, 0.1f));
        Pyramid(new Vector3(2.5f, 0, 6), 1.2f);

        // UI: a translucent panel, text at several sizes, a textured icon and a clipped label.
        Quad(ref test.AddUI(), new Vector3(10, 470, 0), new Vector3(w - 10, 470, 0), new Vector3(w - 10, 10, 0), new Vector3(10, 10, 0), -1, new EColor(0, 0, 0, 0.35f));
        float y = 20;
        foreach (var size in new[] { 16f, 20f, 24f, 32f, 48f, 64f, 96f, 120f })
        {
            Text(size < 60 ? $"Pebbledash {size:0}px: Tap to jump!" : $"Ag {size:0}", 24, y, size, EColor.white);
            y += size * 1.05f;
        }
        Text("+x \u2192", w - 110, h - 60, 32, EColor.red);
        Text("\u2191 +y", 20, h - 60, 32, new EColor(0, 0.6f, 0));
        Quad(ref test.AddUI(), new Vector3(w - 90, 140, 0), new Vector3(w - 20, 140, 0), new Vector3(w - 20, 70, 0), new Vector3(w - 90, 70, 0), checker, EColor.white, new Vector2(0, 1), new Vector2(1, 0));
        ref var clipped = ref Text("clipped text clipped text", 24, 700, 40, EColor.yellow);
        clipped.clip = true;
        clipped.clipMin = new Vector2(24, 700);
        clipped.clipMax = new Vector2(260, 725);
        OutlinePairs(w);
    }

    /// <summary>Where the outlined pairs start; the right one of each pair is half the width (whole pixels) to the right.</summary>
    public const float OUTLINE_TOP = 730;

    /// <summary>Sizes and outline widths in pixels, as the game's labels have them.</summary>
    public static readonly (string text, float size, float outline)[] outlineSamples =
        [("Pebble Go!", 20, 1.5f), ("Pebble Go!", 28, 2.2f), ("Pebble", 40, 2.9f), ("Go!", 56, 4.6f)];

    void OutlinePairs(int w)
    {
        var ink = new EColor(0.11f, 0.17f, 0.31f);
        float half = MathF.Floor(w / 2f), y = OUTLINE_TOP + 0.3f;
        foreach (var (text, size, outline) in outlineSamples)
        {
            float x = 14.4f;
            Text(text, x, y, size, ink).outline = outline;
            Text(text, x, y, size, EColor.white);
            foreach (var d in GlyphRun.copyDirections) Text(text, half + x + d.X * outline, y + d.Y * outline, size, ink);
            Text(text, half + x, y, size, EColor.white);
            y += size * 1.15f;
        }
    }

    void Quad(ref DrawItem q, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, int texture, EColor color) =>
        // World quads: the picture's bottom edge (v = 1) on the quad's bottom.
        Quad(ref q, bl, br, tr, tl, texture, color, new Vector2(0, 1), new Vector2(1, 0));

    static void Quad(ref DrawItem q, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, int texture, EColor color, Vector2 uvBl, Vector2 uvTr)
    {
        q.kind = DrawKind.Quad;
        q.p0 = bl; q.p1 = br; q.p2 = tr; q.p3 = tl;
        q.texture = texture;
        q.color = color;
        q.uvMin = uvBl;
        q.uvMax = uvTr;
    }

    ref DrawItem Text(string text, float x, float y, float size, EColor color)
    {
        ref var t = ref test.AddUI();
        t.kind = DrawKind.Text;
        t.text = text;
        t.p0 = new Vector3(x, y, 0);
        t.fontSize = size;
        t.color = color;
        return ref t;
    }

    void Pyramid(Vector3 at, float size)
    {
        int v = test.ReserveMesh(4, 12);
        var apex = at + new Vector3(0, size * 1.4f, 0);
        test.meshVertices[v] = at + new Vector3(-size / 2, 0, -size / 2);
        test.meshVertices[v + 1] = at + new Vector3(size / 2, 0, -size / 2);
        test.meshVertices[v + 2] = at + new Vector3(0, 0, size / 2);
        test.meshVertices[v + 3] = apex;
        test.meshColors[v] = EColor.red;
        test.meshColors[v + 1] = EColor.green;
        test.meshColors[v + 2] = EColor.blue;
        test.meshColors[v + 3] = EColor.yellow;
        int[] tris = [0, 1, 3, 1, 2, 3, 2, 0, 3, 0, 2, 1];
        for (int i = 0; i < tris.Length; i++) test.meshIndices[test.indexCount + i] = v + tris[i];
        ref var m = ref test.AddWorld();
        m.kind = DrawKind.Mesh;
        m.vertexStart = v;
        m.vertexCount = 4;
        m.indexStart = test.indexCount;
        m.indexCount = tris.Length;
        m.color = EColor.white;
        test.vertexCount += 4;
        test.indexCount += tris.Length;
    }
}
