/*
 * Plays dumped frames in a loop in a window and writes one line of timings for each. Run loads the
 * dump, its textures and its font, then has DrawWorld draw the 3D items and DrawUI the overlay on
 * top, both through Quad. Depth testing is off, so the order of the items in the dump decides what
 * covers what. World coordinates have z pointing the other way from Raylib's, so z is negated for
 * the camera, quads and meshes alike. Each pass flushes the batch before it changes state that
 * pending vertices depend on.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Pebbledash.WindowBench;

/// <summary>
/// A bare Raylib-cs program that draws the game's dumped frames again, the plain way: every quad and every mesh
/// triangle its own begin/end, text through Raylib's own text drawing, an outline as eight copies of its text moved
/// its width in eight directions. It writes the same CSV columns as the game's
/// --frame-stats (its draw time under submit), and clears before every frame (on a software rasteriser that costs
/// no more than leaving the clear out where the sky covers the frame, as the game does: measured, no difference).
/// Given the game's own culled lists it is the cheapest plain program of the same visible picture.
/// </summary>
public static unsafe class BareReplay
{
    public static int Run(string dumpPath, int frames, int msaa, string statsPath)
    {
        var dump = DrawListFile.Read(dumpPath);
        if (dump.frames.Count == 0) { Console.Error.WriteLine("the dump holds no frame"); return 1; }
        var first = dump.frames[0];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa == 4 ? ConfigFlags.Msaa4xHint : 0));
        // Must come before any texture or font is loaded, since those need the graphics context
        // the window creates. The first frame sets the size for the whole replay.
        Raylib.InitWindow(first.width, first.height, "bare replay");
        // Zero removes the frame rate cap, so the times are not padded by waiting.
        Raylib.SetTargetFPS(0);
        var textures = new Texture2D[dump.textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            // The skipped slot keeps id 0, which Quad replaces with white, and the other indices
            // still match the dump.
            if (dump.textures[i].Length == 0 || !File.Exists(dump.textures[i])) continue;
            textures[i] = Raylib.LoadTexture(dump.textures[i]);
            // Trilinear filtering reads mipmaps, so they are generated before the filter is set.
            Raylib.GenTextureMipmaps(ref textures[i]);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Trilinear);
            Raylib.SetTextureWrap(textures[i], TextureWrap.Clamp);
        }
        var font = LoadFont(dump.fontPath);
        uint white = Rlgl.GetTextureIdDefault();
        // Shared by all texts so that none allocates. A text may take up to 1023 bytes, leaving
        // one for the closing zero.
        var utf8 = new byte[1024];

        using var stats = new StreamWriter(statsPath);
        stats.WriteLine("frame,frame_ms,simulation_ms,draw_lists_ms,submit_ms,present_ms,allocated_bytes,gen0,gen1,gen2,since_start_ms");
        // Puts the process start on the Stopwatch scale by subtracting the process's age from the
        // present, so since_start_ms includes the runtime's start-up.
        var startTicks = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        long last = Stopwatch.GetTimestamp();
        for (int n = 0; n < frames && !Raylib.WindowShouldClose(); n++)
        {
            // Wraps round when more frames are asked for than were dumped: with 3 frames, n = 7
            // draws frame 1.
            var f = dump.frames[n % dump.frames.Count];
            long frameStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.ClearBackground(Rl(f.background));
            DrawWorld(f, textures, white);
            DrawUI(f, textures, white, font, utf8);
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            // Frame time runs from the end of the previous frame, so it includes writing the
            // previous line; the first has no predecessor and counts from its own start. Columns
            // this program does not measure are written as 0 to keep the format.
            stats.WriteLine(FormattableString.Invariant(
                $"{n},{Ms(n == 0 ? now - frameStart : now - last):0.###},0,0,{Ms(presentStart - drawStart):0.###},{Ms(now - presentStart):0.###},0,{GC.CollectionCount(0)},{GC.CollectionCount(1)},{GC.CollectionCount(2)},{Ms(now - startTicks):0.###}"));
            last = now;
        }
        stats.WriteLine($"# peak_working_set_bytes {Process.GetCurrentProcess().PeakWorkingSet64}");
        Raylib.CloseWindow();
        return 0;
    }

    static void DrawWorld(DumpFrame f, Texture2D[] textures, uint white)
    {
        // A zero quaternion cannot be normalised, so a rotation that is nearly zero counts as
        // none.
        var rot = f.camRotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(f.camRotation) : Quaternion.Identity;
        var pos = Flip(f.camPosition);
        // Forward is +Z in the dump, so with no rotation the camera looks along -Z here. Raylib
        // takes the full height of an orthographic view, while the dump holds half: a size of 5
        // becomes 10.
        var cam = new Camera3D
        {
            Position = pos,
            Target = pos + Flip(Vector3.Transform(Vector3.UnitZ, rot)),
            Up = Flip(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = f.orthographic ? Math.Max(0.01f, f.orthographicSize * 2) : f.fieldOfView,
            Projection = f.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.DrawRenderBatchActive();
        // Set before BeginMode3D, which builds the projection from these planes. Values that make
        // no valid range fall back to 0.3 and 1000.
        Rlgl.SetClipPlanes(f.near > 0 ? f.near : 0.3f, f.far > f.near ? f.far : 1000f);
        Raylib.BeginMode3D(cam);
        // BeginMode3D turns the depth test on, so this has to follow it. Culling goes off too,
        // because negating z reverses the winding of the triangles.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in f.world)
        {
            if (item.kind == 0) Quad(item, textures, white, -1);
            else if (item.kind == 1) Mesh(f, item, white);
        }
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    static void DrawUI(DumpFrame f, Texture2D[] textures, uint white, Font font, byte[] utf8)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        // Both matrices are pushed here and popped at the end, so Raylib's own set-up survives.
        // The projection puts the origin at the top left, with one unit to a pixel.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        bool clipOn = false;
        Vector2 clipMin = default, clipMax = default;
        foreach (var item in f.ui)
        {
            // Flushes only when the clip changes. The scissor applies when the batch is drawn, so
            // items already queued must go out under the old rectangle.
            if (item.clip != clipOn || (item.clip && (item.clipMin != clipMin || item.clipMax != clipMax)))
            {
                Rlgl.DrawRenderBatchActive();
                clipOn = item.clip; clipMin = item.clipMin; clipMax = item.clipMax;
                if (!clipOn) Rlgl.DisableScissorTest();
                else
                {
                    // Rounds outwards to whole pixels, then turns y over, because the scissor
                    // counts from the bottom. With h = 960, a clip from y 100 to 300 starts at 660
                    // and is 200 high. An inverted rectangle gets size 0.
                    int x0 = (int)MathF.Floor(clipMin.X), y0 = (int)MathF.Floor(clipMin.Y), x1 = (int)MathF.Ceiling(clipMax.X), y1 = (int)MathF.Ceiling(clipMax.Y);
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x0, h - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            if (item.kind == 0) Quad(item, textures, white, 1);
            else if (item.kind == 2 && item.text.Length > 0 && item.fontSize > 0 && item.color.W > 0)
            {
                int n = Encoding.UTF8.GetBytes(item.text, utf8);
                // The buffer may still hold a longer earlier text, so the zero marks where this
                // one ends.
                utf8[n] = 0;
                var at = new Vector2(item.p0.X, item.p0.Y);
                fixed (byte* s = utf8)
                {
                    // An outline item draws only its eight shifted copies, not the text at its own
                    // place.
                    if (item.outline > 0)
                        foreach (var d in OutlineDirections)
                            Raylib.DrawTextEx(font, (sbyte*)s, Round(at + d * item.outline), item.fontSize, item.fontSize * 0.01f, Rl(item.color));
                    else Raylib.DrawTextEx(font, (sbyte*)s, Round(at), item.fontSize, item.fontSize * 0.01f, Rl(item.color));
                }
            }
        }
        // The last items must be drawn before their scissor and matrices are taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The factor s multiplies z: -1 for the world, 1 for the UI.
    /// </summary>
    static void Quad(in DumpItem q, Texture2D[] textures, uint white, float s)
    {
        if (q.color.W <= 0) return;
        uint tex = q.texture >= 0 && q.texture < textures.Length && textures[q.texture].Id != 0 ? textures[q.texture].Id : white;
        // Makes room for all four vertices first, so that a full batch cannot split the quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(C(q.color.X), C(q.color.Y), C(q.color.Z), C(q.color.W));
        Rlgl.TexCoord2f(q.uvMin.X, q.uvMin.Y); Rlgl.Vertex3f(q.p0.X, q.p0.Y, s * q.p0.Z);
        Rlgl.TexCoord2f(q.uvMax.X, q.uvMin.Y); Rlgl.Vertex3f(q.p1.X, q.p1.Y, s * q.p1.Z);
        Rlgl.TexCoord2f(q.uvMax.X, q.uvMax.Y); Rlgl.Vertex3f(q.p2.X, q.p2.Y, s * q.p2.Z);
        Rlgl.TexCoord2f(q.uvMin.X, q.uvMax.Y); Rlgl.Vertex3f(q.p3.X, q.p3.Y, s * q.p3.Z);
        Rlgl.End();
    }

    static void Mesh(DumpFrame f, in DumpItem m, uint white)
    {
        // Stops at the last whole triangle inside the index array. Start 6 and count 9 give 13, so
        // triangles begin at 6, 9 and 12; if the array holds only 14 indices the end is 12 and the
        // third is dropped.
        int end = Math.Min(m.indexStart + m.indexCount, f.indices.Length) - 2;
        Rlgl.SetTexture(white);
        for (int i = m.indexStart; i < end; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = 0; k < 3; k++)
            {
                int n = f.indices[i + k];
                // The unsigned comparison catches negative indices as well as those past the end.
                if ((uint)n >= (uint)f.vertices.Length) n = 0;
                var c = f.colors[n];
                Rlgl.Color4f(C(c.X), C(c.Y), C(c.Z), C(c.W));
                Rlgl.Vertex3f(f.vertices[n].X, f.vertices[n].Y, -f.vertices[n].Z);
            }
            Rlgl.End();
        }
    }

    /// <summary>The UI font as a bare program would make it: rasterised at 128 px with wide padding and mipmaps.</summary>
    static Font LoadFont(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return Raylib.GetFontDefault();
        var data = File.ReadAllBytes(path);
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        // Adds dashes, curly quotes, bullet, ellipsis, euro sign and arrows, 204 glyphs in all.
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* p = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, 128, p, cps.Length, FontType.Default);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, 128, 16, 0);
        // The padding must equal the one the atlas was made with, since text drawing uses it to
        // find each glyph's edges. The font keeps glyphs and recs; only the atlas image can be
        // freed after upload.
        var font = new Font { BaseSize = 128, GlyphCount = cps.Length, GlyphPadding = 16, Glyphs = glyphs, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // The ratio is in percent: -50 shifts the choice by half a mipmap level towards the
        // sharper one.
        Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
        return font;
    }

    /// <summary>
    /// Diagonals use 0.7071 so that all eight moves have length 1.
    /// </summary>
    static readonly Vector2[] OutlineDirections =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
    static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
    static float C(float x) => x < 0 ? 0 : x > 1 ? 1 : x;
    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128. Clamping first keeps
    /// the result within 0 to 255.
    /// </summary>
    static Color Rl(Vector4 c) => new((byte)(C(c.X) * 255 + 0.5f), (byte)(C(c.Y) * 255 + 0.5f), (byte)(C(c.Z) * 255 + 0.5f), (byte)(C(c.W) * 255 + 0.5f));
}
