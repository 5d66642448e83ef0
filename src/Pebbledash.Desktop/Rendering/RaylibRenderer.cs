using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Dravelin.Engine;
using Raylib_cs;
using EColor = Dravelin.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using CameraProjection = Raylib_cs.CameraProjection;

namespace Pebbledash.Desktop;

/// <summary>
/// Draws the engine's frame with Raylib: the world through the scene camera, then the UI in screen pixels, with
/// depth testing off, so later items cover earlier ones. An item may be drawn earlier than its place in the list
/// only past items it shares no pixel with (<see cref="DrawOrder"/>), so items of one texture gather into one draw
/// call. Quads and glyphs are written into buffers of our own (<see cref="QuadBuffer"/>), world meshes drawn indexed
/// from others (<see cref="MeshDrawer"/>); tinted meshes go through Raylib's batch. Nothing here allocates per frame.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    readonly List<RlTexture> textures = new();
    readonly List<string> paths = new();
    Font font;
    bool ownsFont;
    uint whiteTexture;
    GlyphRun glyphs = null!;
    TextShader textShader = null!;
    MeshDrawer meshes = null!;
    readonly TextureUploads uploads = new();
    readonly QuadBuffer quads = new();
    // Tinted meshes still go through Raylib's batch; it is drawn before any quad that follows them.
    bool batchPending;
    readonly DrawOrder order;
    // The list being ordered, for the screen boxes the order asks for.
    RenderFrame? listFrame;
    DrawItem[] listItems = [];
    bool listInWorld;
    (Vector2 min, Vector2 max)[] clipRects = new (Vector2, Vector2)[8];
    int clipCount;
    ScreenProjection worldView;
    RlBatch batch;
    byte[] textBytes = new byte[256];
    // The scissor rectangle now in force, in UI pixels; clipOn false means none.
    bool clipOn;
    Vector2 clipMin, clipMax;
    int renderHeight;

    public string? fontPath { get; private set; }
    /// <summary>The file of every texture handle, in handle order; empty for pictures made from memory.</summary>
    public IReadOnlyList<string> texturePaths => paths;

    readonly MipmapCache cache;

    /// <param name="cache">Where finished mip chains are kept between launches (one made on a null folder keeps none).</param>
    public RaylibRenderer(string? fontPath, MipmapCache cache) : this(cache) => Open(fontPath);

    /// <summary>
    /// A renderer for a window that is still opening: it makes no graphics call until <see cref="Open"/>, so the scene
    /// can be built on another thread meanwhile. Its textures wait until a frame draws them or
    /// <see cref="UploadWaiting"/> has time for them.
    /// </summary>
    public static RaylibRenderer BeforeWindow(MipmapCache cache) => new(cache) { deferUploads = true };

    RaylibRenderer(MipmapCache cache)
    {
        this.cache = cache;
        order = new DrawOrder(ListBox);
    }

    bool deferUploads;

    /// <summary>The window's graphics context is current on this thread: the font and the renderer's own buffers are made.</summary>
    public void Open(string? fontPath) => Open(UiFont.Read(fontPath));

    /// <summary>The same with the font file already read (on a worker, while the window opened).</summary>
    public void Open(FontFile? fontFile)
    {
        fontPath = fontFile?.path;
        // The shader first: the atlas keeps outline distances in its grey channel only for a shader that reads them.
        textShader = new TextShader();
        font = UiFont.Load(fontFile, cache, withOutlines: textShader.id != 0, out bool outlines);
        ownsFont = fontPath != null && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        whiteTexture = Rlgl.GetTextureIdDefault();
        float range = outlines ? OutlineField.Range(font.GlyphPadding) : 0;
        textShader.SetRange(range);
        quads.UseShader(textShader.id, textShader.locs);
        glyphs = new GlyphRun(font, outlines ? textShader.id : 0, range);
        meshes = new MeshDrawer(whiteTexture);
    }

    /// <summary>Character spacing in pixels at a given size; the font's own advances already space it well.</summary>
    static float Spacing(float size) => size * 0.01f;

    /// <summary>The largest picture file read from the content or the data folder.</summary>
    public const long MAX_PICTURE_FILE_BYTES = 64 * 1024 * 1024;

    /// <summary>
    /// The first frame is presented: the cache stops reading ahead and notes what the start-up loaded, and textures
    /// load at once again (those still waiting go up through <see cref="UploadWaiting"/>).
    /// </summary>
    public void EndStartUp()
    {
        deferUploads = false;
        cache.EndStartUp();
    }

    public int LoadTexture(string path)
    {
        // Its size from the header, read the safe way: a cache entry of another size is not this picture.
        if (!PngHeader.TryReadSize(path, out int width, out int height)) return -1;
        if (deferUploads)
        {
            textures.Add(new RlTexture { Width = width, Height = height });
            paths.Add(path);
            uploads.Wait(textures.Count - 1);
            return textures.Count - 1;
        }
        if (!TryMake(path, width, height, out var tex)) return -1;
        textures.Add(tex);
        paths.Add(path);
        return textures.Count - 1;
    }

    /// <summary>Textures loaded while the window opened that no frame has drawn yet.</summary>
    public int waitingUploads => uploads.count;

    /// <summary>
    /// Uploads waiting textures, oldest first, while the budget lasts: one at least when any waits, then more while
    /// the time they took leaves room for another as long. Returns how many went up.
    /// </summary>
    public int UploadWaiting(double budgetMs)
    {
        int done = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        double longest = 0;
        while (uploads.count > 0)
        {
            double spent = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (done > 0 && spent + longest > budgetMs) break;
            long one = System.Diagnostics.Stopwatch.GetTimestamp();
            Upload(uploads.Oldest());
            longest = Math.Max(longest, System.Diagnostics.Stopwatch.GetElapsedTime(one).TotalMilliseconds);
            done++;
        }
        return done;
    }

    /// <summary>The waiting textures a frame draws go up before it is drawn: nothing is ever drawn without its picture.</summary>
    void UploadDrawn(RenderFrame frame)
    {
        if (uploads.count == 0) return;
        for (int i = 0; i < frame.worldCount; i++) UploadIfWaiting(Drawn(frame.world[i]));
        for (int i = 0; i < frame.uiCount; i++) UploadIfWaiting(Drawn(frame.ui[i]));
    }

    // Plain quads draw from the page with the white block.
    int Drawn(in DrawItem item) => item.kind == DrawKind.Quad && item.texture < 0 ? plainHandle : item.texture;

    void UploadIfWaiting(int handle)
    {
        if (uploads.Take(handle)) Upload(handle);
    }

    void Upload(int handle)
    {
        var waiting = textures[handle];
        // A picture that cannot be read now draws as a plain quad, as one that could not be read at once would.
        textures[handle] = TryMake(paths[handle], waiting.Width, waiting.Height, out var tex) ? tex : default;
    }

    bool TryMake(string path, int width, int height, out RlTexture tex)
    {
        var stamp = SourceStamp.Of(path);
        string key = "texture:" + path;
        if (cache.TryLoad(key, stamp, out tex, out _, width, height)) return Prepare(ref tex, makeMipmaps: false);
        tex = default;
        var read = BoundedFile.Read(path, MAX_PICTURE_FILE_BYTES);
        if (!read.ok)
        {
            Log.Warning($"Cannot read the picture {path}: {read.problem}");
            return false;
        }
        var decoded = Decode(read.bytes!);
        if (decoded == null) return false;
        try { tex = Raylib.LoadTextureFromImage(decoded.image); }
        finally { decoded.Dispose(); }
        if (!Prepare(ref tex)) return false;
        cache.Store(key, stamp, tex);
        return true;
    }

    public int LoadTexture(ReadOnlySpan<byte> png) => Upload(Decode(png.ToArray()), "");

    public bool decodesPictures => true;

    /// <summary>Decodes on any thread: only the C decoder runs, no graphics call.</summary>
    public object? DecodePng(byte[] png) => DecodedImage.Decode(png);

    static DecodedImage? Decode(byte[] png) => DecodedImage.Decode(png);

    public int UploadDecoded(object? decoded) => Upload(decoded as DecodedImage, "");

    int Upload(DecodedImage? decoded, string path)
    {
        if (decoded == null) return -1;
        RlTexture tex;
        try { tex = Raylib.LoadTextureFromImage(decoded.image); }
        finally { decoded.Dispose(); }
        if (!Prepare(ref tex)) return -1;
        textures.Add(tex);
        paths.Add(path);
        return textures.Count - 1;
    }

    static bool Prepare(ref RlTexture tex, bool makeMipmaps = true)
    {
        if (!Raylib.IsTextureValid(tex)) return false;
        if (makeMipmaps) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return true;
    }

    // Plain-colour quads sample one texel of solid white on a page, when a page has one, and so join its runs; the
    // texel's neighbours are white too, and a quad of one texture coordinate reads it at the largest level alone.
    int plainHandle = -1;
    Vector2 plainUv;

    public void SolidWhiteAt(int texture, int x, int y)
    {
        if (texture < 0 || texture >= textures.Count) return;
        var t = textures[texture];
        if (x < 1 || y < 1 || x >= t.Width - 1 || y >= t.Height - 1) return;
        plainHandle = texture;
        plainUv = new Vector2((x + 0.5f) / t.Width, (y + 0.5f) / t.Height);
    }

    /// <summary>Width and height in pixels of a texture handle, or zero for an unknown one.</summary>
    public Vector2 TextureSize(int handle) =>
        handle >= 0 && handle < textures.Count ? new Vector2(textures[handle].Width, textures[handle].Height) : Vector2.Zero;

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, fontSize);
        fixed (byte* s = Utf8(text))
            return Raylib.MeasureTextEx(font, (sbyte*)s, fontSize, Spacing(fontSize));
    }

    /// <summary>Stopwatch ticks of the last frame spent in the driver, handing it the filled batches.</summary>
    public long lastFlushTicks { get; private set; }
    long flushTicks;

    /// <summary>Draw calls of the last frame: runs of one primitive and texture, and mesh draws from our own buffers.</summary>
    public int lastDrawCalls { get; private set; }

    /// <summary>Changes of bound texture in the last frame: draw calls whose texture differs from the call's before.</summary>
    public int lastTextureBinds { get; private set; }
    readonly TextureBinds binds = new();

    public void Render(RenderFrame frame)
    {
        flushTicks = 0;
        batch.draws = 0;
        quads.draws = 0;
        binds.NewFrame();
        batch.binds = quads.binds = binds;
        meshes.NewFrame();
        UploadDrawn(frame);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        renderHeight = h;
        if (!frame.backgroundCovered) Raylib.ClearBackground(ToRl(frame.camera.background));
        if (frame.worldCount > 0) DrawWorld(frame);
        if (frame.uiCount > 0) DrawUI(frame, w, h);
        lastFlushTicks = flushTicks;
        lastDrawCalls = batch.draws + quads.draws;
        lastTextureBinds = binds.count;
    }

    /// <summary>Sends what waits, Raylib's batch or our quads, to the driver, timing it apart from our own work.</summary>
    void Flush()
    {
        batch.Close();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        batch.Flushed();
        batchPending = false;
        quads.Flush();
        flushTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Quads come next: what Raylib's batch holds goes first.</summary>
    void ToQuads()
    {
        if (batchPending) Flush();
    }

    /// <summary>Raylib's batch comes next: the waiting quads go first.</summary>
    void ToBatch()
    {
        if (!quads.pending) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        quads.Flush();
        flushTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    void DrawWorld(RenderFrame frame)
    {
        var cam = frame.camera;
        float near = cam.nearClipPlane > 0 ? cam.nearClipPlane : 0.3f;
        float far = cam.farClipPlane > near ? cam.farClipPlane : 1000f;
        Flush();
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(ToRaylibCamera(cam));
        renderWidth = Raylib.GetRenderWidth();
        worldView = new ScreenProjection(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()),
            renderWidth, renderHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Once the background has been drawn apart, the list starts after it.
        int first = frame.backgroundCovered && DrawBackgroundUncovered(frame) ? 1 : 0;
        DrawItems(frame, frame.world, first, frame.worldCount, flipZ: true);
        Flush();
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    int renderWidth;
    readonly CoveredRows covered = new();

    /// <summary>
    /// The full-view background (the first world item) drawn only in the rows that no opaque flat mesh drawn after it
    /// hides from edge to edge, cut from its own quad with its own texture coordinates, so each pixel it fills gets
    /// the same sample as before. False, drawing nothing, when it is not a quad facing the eye square on or nothing
    /// hides a row of it.
    /// </summary>
    bool DrawBackgroundUncovered(RenderFrame frame)
    {
        ref readonly var back = ref frame.world[0];
        if (back.kind != DrawKind.Quad || back.color.a < 1) return false;
        Span<Vector3> corners = [back.p0, back.p1, back.p2, back.p3];
        Span<Vector2> screen = stackalloc Vector2[6];
        if (worldView.Polygon(corners, screen) != 4) return false;
        // Square on: the bottom (p0, p1) and top (p3, p2) edges level, the sides upright, every corner as far away,
        // so screen rows map evenly onto the quad's height.
        const float LEVEL = 0.01f;
        if (MathF.Abs(screen[0].Y - screen[1].Y) > LEVEL || MathF.Abs(screen[3].Y - screen[2].Y) > LEVEL
            || MathF.Abs(screen[0].X - screen[3].X) > LEVEL || MathF.Abs(screen[1].X - screen[2].X) > LEVEL) return false;
        float w0 = worldView.Depth(back.p0);
        for (int i = 1; i < 4; i++)
            if (MathF.Abs(worldView.Depth(corners[i]) - w0) > 1e-4f * MathF.Abs(w0)) return false;
        float yTop = screen[3].Y, yBottom = screen[0].Y;
        if (!(yBottom - yTop > 1)) return false;
        covered.Clear();
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> polygon = stackalloc Vector2[6];
        for (int i = 1; i < frame.worldCount; i++)
        {
            if (!OpaqueFlatQuad(frame, frame.world[i], quad)) continue;
            int n = worldView.Polygon(quad, polygon);
            if (n >= 3) covered.AddConvex(polygon[..n], renderWidth);
        }
        if (covered.bands == 0) return false;
        Span<(int top, int bottom)> bands = stackalloc (int, int)[CoveredRows.MAX_BANDS + 1];
        int count = covered.Uncovered(renderHeight, bands);
        for (int b = 0; b < count; b++)
        {
            float t0 = Math.Clamp((bands[b].top - yTop) / (yBottom - yTop), 0, 1);
            float t1 = Math.Clamp((bands[b].bottom - yTop) / (yBottom - yTop), 0, 1);
            if (t1 <= t0) continue;
            var band = back;
            band.p3 = Vector3.Lerp(back.p3, back.p0, t0);
            band.p2 = Vector3.Lerp(back.p2, back.p1, t0);
            band.p0 = Vector3.Lerp(back.p3, back.p0, t1);
            band.p1 = Vector3.Lerp(back.p2, back.p1, t1);
            band.uvMax.Y = back.uvMax.Y + (back.uvMin.Y - back.uvMax.Y) * t0;
            band.uvMin.Y = back.uvMax.Y + (back.uvMin.Y - back.uvMax.Y) * t1;
            DrawQuad(band, flipZ: true);
        }
        return true;
    }

    /// <summary>
    /// A world mesh of two triangles (a, b, c), (a, c, d) making one flat convex quad, every vertex and its tint fully
    /// opaque: where it lands it hides what was drawn before. Its corners go into the caller's span.
    /// </summary>
    static bool OpaqueFlatQuad(RenderFrame frame, in DrawItem m, Span<Vector3> corners)
    {
        if (m.kind != DrawKind.Mesh || m.indexCount != 6 || m.indexStart < 0 || m.indexStart + 6 > frame.indexCount) return false;
        if (m.color != default && m.color.a < 1) return false;
        var idx = frame.meshIndices.AsSpan(m.indexStart, 6);
        if (idx[3] != idx[0] || idx[4] != idx[2]) return false;
        Span<int> at = [idx[0], idx[1], idx[2], idx[5]];
        for (int i = 0; i < 4; i++)
        {
            if ((uint)at[i] >= (uint)frame.vertexCount || frame.meshColors[at[i]].a < 1) return false;
            corners[i] = frame.meshVertices[at[i]];
        }
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var off = corners[3] - corners[0];
        if (!(normal.LengthSquared() > 0) || MathF.Abs(Vector3.Dot(normal, off)) > 1e-4f * normal.Length() * off.Length()) return false;
        return true;
    }

    void DrawUI(RenderFrame frame, int w, int h)
    {
        // UI pixels are render pixels, whatever the window's DPI scale: set the projection ourselves.
        Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawItems(frame, frame.ui, 0, frame.uiCount, flipZ: false);
        SetClip(false, default, default);
        Flush();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DrawItems(RenderFrame frame, DrawItem[] items, int first, int count, bool flipZ)
    {
        order.Clear();
        clipCount = 0;
        listFrame = frame;
        listItems = items;
        listInWorld = flipZ;
        for (int i = first; i < count; i++)
        {
            ref readonly var item = ref items[i];
            if (!DrawsAnything(frame, item, flipZ)) continue;
            int clip = flipZ || !item.clip ? 0 : ClipIndex(item.clipMin, item.clipMax);
            order.Add(i, State(frame, item, flipZ) | ((long)clip << 40));
        }
        var drawOrder = order.Order();
        for (int n = 0; n < drawOrder.Length; n++)
        {
            ref readonly var item = ref items[drawOrder[n]];
            if (!flipZ && NeedsClipChange(item.clip, item.clipMin, item.clipMax)) SetClip(item.clip, item.clipMin, item.clipMax);
            switch (item.kind)
            {
                case DrawKind.Quad: DrawQuad(item, flipZ); break;
                case DrawKind.Mesh when flipZ && OwnBuffers(frame, item): n = DrawWorldMeshes(frame, items, drawOrder, n); break;
                case DrawKind.Mesh: DrawMesh(frame, item, flipZ); break;
                case DrawKind.Text: DrawText(item); break;
            }
        }
    }

    /// <summary>False for items that would not touch a pixel (clear, empty, text in the world), so they join no run.</summary>
    bool DrawsAnything(RenderFrame frame, in DrawItem item, bool flipZ) => item.kind switch
    {
        DrawKind.Quad => item.color.a > 0,
        DrawKind.Text => !flipZ && !string.IsNullOrEmpty(item.text) && item.fontSize > 0 && item.color.a > 0,
        DrawKind.Mesh => item.indexCount >= 3 && item.indexStart >= 0 && item.indexStart + 3 <= frame.indexCount,
        _ => false,
    };

    /// <summary>Primitive and texture of an item's draw call; meshes from our own buffers are a state of their own.</summary>
    long State(RenderFrame frame, in DrawItem item, bool flipZ)
    {
        const long OWN_BUFFERS = 0xFF;
        return item.kind switch
        {
            DrawKind.Quad => QuadTexture(item) | ((long)DrawMode.Quads << 32),
            DrawKind.Text => glyphs.texture | ((long)DrawMode.Quads << 32),
            _ when flipZ && OwnBuffers(frame, item) => OWN_BUFFERS << 32,
            _ => whiteTexture | ((long)DrawMode.Triangles << 32),
        };
    }

    uint QuadTexture(in DrawItem q) => Textured(q) ? textures[q.texture].Id : PlainTexture() is var plain and not 0 ? plain : whiteTexture;

    /// <summary>A quad of a texture that is up; one whose picture could not be read draws in plain colour.</summary>
    bool Textured(in DrawItem q) => q.texture >= 0 && q.texture < textures.Count && textures[q.texture].Id != 0;

    /// <summary>The page plain quads draw from, 0 while there is none or it is not up yet.</summary>
    uint PlainTexture() => plainHandle >= 0 ? textures[plainHandle].Id : 0;

    /// <summary>1 + the index of the frame's distinct clip rectangle; the scissor is part of the draw state.</summary>
    int ClipIndex(Vector2 min, Vector2 max)
    {
        for (int i = 0; i < clipCount; i++)
            if (clipRects[i].min == min && clipRects[i].max == max) return i + 1;
        if (clipCount == clipRects.Length) Array.Resize(ref clipRects, clipCount * 2);
        clipRects[clipCount++] = (min, max);
        return clipCount;
    }

    /// <summary>The pixels item i of the list being ordered may touch, inside its clip rectangle.</summary>
    ScreenBox ListBox(int i)
    {
        ref readonly var item = ref listItems[i];
        if (listInWorld) return WorldBox(listFrame!, item);
        var box = UiBox(listFrame!, item);
        return item.clip ? box.Intersect(ScreenBox.Around(item.clipMin.X, item.clipMin.Y, item.clipMax.X, item.clipMax.Y)) : box;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    ScreenBox UiBox(RenderFrame frame, in DrawItem item)
    {
        switch (item.kind)
        {
            case DrawKind.Text:
                var box = glyphs.Bounds(item.text!, TextOrigin(item), item.fontSize, Spacing(item.fontSize));
                // A baked outline stays inside the glyphs' padded boxes; eight copies reach past them.
                if (item.outline > 0 && glyphs.BakedReach(item.fontSize, item.outline) == 0) box = box.Grow(item.outline + 1);
                return box;
            case DrawKind.Quad:
                return ScreenBox.Around(Min(item.p0.X, item.p1.X, item.p2.X, item.p3.X), Min(item.p0.Y, item.p1.Y, item.p2.Y, item.p3.Y),
                    Max(item.p0.X, item.p1.X, item.p2.X, item.p3.X), Max(item.p0.Y, item.p1.Y, item.p2.Y, item.p3.Y));
            default:
                if (!MeshExtent(frame, item, out var lo, out var hi)) return ScreenBox.everywhere;
                return ScreenBox.Around(lo.X, lo.Y, hi.X, hi.Y);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    ScreenBox WorldBox(RenderFrame frame, in DrawItem item)
    {
        if (item.kind == DrawKind.Quad)
        {
            Span<Vector3> corners = [item.p0, item.p1, item.p2, item.p3];
            return worldView.Box(corners);
        }
        if (!MeshExtent(frame, item, out var lo, out var hi)) return ScreenBox.everywhere;
        Span<Vector3> box =
        [
            new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z),
            new(lo.X, lo.Y, hi.Z), new(hi.X, lo.Y, hi.Z), new(lo.X, hi.Y, hi.Z), new(hi.X, hi.Y, hi.Z),
        ];
        return worldView.Box(box);
    }

    /// <summary>The box around a mesh's vertices, in the engine's units; false when its range is not known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool MeshExtent(RenderFrame frame, in DrawItem m, out Vector3 lo, out Vector3 hi)
    {
        if (m.p1 != m.p2)
        {
            lo = Vector3.Min(m.p1, m.p2);
            hi = Vector3.Max(m.p1, m.p2);
            return true;
        }
        lo = new Vector3(float.MaxValue);
        hi = new Vector3(float.MinValue);
        int start = m.vertexStart, end = m.vertexStart + m.vertexCount;
        if (m.vertexCount <= 0 || start < 0 || end > frame.vertexCount) return false;
        var v = frame.meshVertices;
        for (int i = start; i < end; i++)
        {
            lo = Vector3.Min(lo, v[i]);
            hi = Vector3.Max(hi, v[i]);
        }
        return true;
    }

    static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    static float Max(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DrawQuad(in DrawItem q, bool flipZ)
    {
        float s = flipZ ? -1 : 1;
        ToQuads();
        quads.Quad(QuadTexture(q));
        quads.Color(Byte(q.color.r), Byte(q.color.g), Byte(q.color.b), Byte(q.color.a));
        if (!Textured(q) && PlainTexture() != 0)
        {
            var uv = plainUv;
            quads.Vertex(q.p0.X, q.p0.Y, s * q.p0.Z, uv.X, uv.Y);
            quads.Vertex(q.p1.X, q.p1.Y, s * q.p1.Z, uv.X, uv.Y);
            quads.Vertex(q.p2.X, q.p2.Y, s * q.p2.Z, uv.X, uv.Y);
            quads.Vertex(q.p3.X, q.p3.Y, s * q.p3.Z, uv.X, uv.Y);
            return;
        }
        // Corners go bottom-left, bottom-right, top-right, top-left; uvMin belongs to the first, uvMax to the third.
        quads.Vertex(q.p0.X, q.p0.Y, s * q.p0.Z, q.uvMin.X, q.uvMin.Y);
        quads.Vertex(q.p1.X, q.p1.Y, s * q.p1.Z, q.uvMax.X, q.uvMin.Y);
        quads.Vertex(q.p2.X, q.p2.Y, s * q.p2.Z, q.uvMax.X, q.uvMax.Y);
        quads.Vertex(q.p3.X, q.p3.Y, s * q.p3.Z, q.uvMin.X, q.uvMax.Y);
    }

    /// <summary>A mesh's triangles go into the open batch one vertex after another; a colour is sent only when it changes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DrawMesh(RenderFrame frame, in DrawItem m, bool flipZ)
    {
        var v = frame.meshVertices;
        var c = frame.meshColors;
        var idx = frame.meshIndices;
        // Meshes carry their own vertex colours; an unset tint means none rather than invisible.
        var tint = m.color == default ? EColor.white : m.color;
        bool white = tint == EColor.white;
        float s = flipZ ? -1 : 1;
        int end = Math.Min(m.indexStart + m.indexCount, frame.indexCount) - 2;
        if (end <= m.indexStart) return;
        ToBatch();
        batchPending = true;
        batch.Open(DrawMode.Triangles, whiteTexture);
        int vertexCount = frame.vertexCount;
        for (int i = m.indexStart; i < end; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int n = idx[i + k];
                if ((uint)n >= (uint)vertexCount) n = 0;
                var col = white ? c[n] : c[n] * tint;
                batch.Color(Byte(col.r), Byte(col.g), Byte(col.b), Byte(col.a));
                Rlgl.Vertex3f(v[n].X, v[n].Y, s * v[n].Z);
            }
        }
    }

    /// <summary>World meshes of their own colours go through <see cref="MeshDrawer"/>; tinted ones through the batch.</summary>
    static bool OwnBuffers(RenderFrame frame, in DrawItem m) =>
        (m.color == default || m.color == EColor.white) && m.indexCount % 3 == 0 && MeshDrawer.Fits(frame);

    /// <summary>
    /// The mesh at order[first] and those drawn right after it whose indices follow on, as one draw from the frame's
    /// vertex buffers; what is in the batch goes first, to keep the order. Returns the position of the last one drawn.
    /// </summary>
    int DrawWorldMeshes(RenderFrame frame, DrawItem[] items, ReadOnlySpan<int> order, int first)
    {
        int start = items[order[first]].indexStart, end = start + items[order[first]].indexCount, last = first;
        while (last + 1 < order.Length && items[order[last + 1]] is { kind: DrawKind.Mesh } m && m.indexStart == end && OwnBuffers(frame, m))
        {
            last++;
            end += m.indexCount;
        }
        end = Math.Min(end, frame.indexCount);
        if (end - start < 3) return last;
        Flush();
        if (!meshes.uploaded) meshes.Upload(frame);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        meshes.Draw(start, end - start);
        batch.draws++;
        binds.Draw(whiteTexture);
        flushTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        return last;
    }

    void DrawText(in DrawItem t)
    {
        ToQuads();
        if (t.outline > 0) glyphs.DrawOutline(quads, t.text!, new Vector2(t.p0.X, t.p0.Y), t.fontSize, Spacing(t.fontSize), ToRl(t.color), t.outline);
        else glyphs.Draw(quads, t.text!, TextOrigin(t), t.fontSize, Spacing(t.fontSize), ToRl(t.color));
    }

    static Vector2 TextOrigin(in DrawItem t) => GlyphRun.Round(new Vector2(t.p0.X, t.p0.Y));

    bool NeedsClipChange(bool on, Vector2 min, Vector2 max) => on != clipOn || (on && (min != clipMin || max != clipMax));

    void SetClip(bool on, Vector2 min, Vector2 max)
    {
        if (!NeedsClipChange(on, min, max)) return;
        Flush();
        clipOn = on;
        clipMin = min;
        clipMax = max;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        Rlgl.EnableScissorTest();
        // The scissor box counts rows from the bottom of the framebuffer.
        Rlgl.Scissor(x0, renderHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The engine's world is left-handed (identity camera looks along +z); Raylib's is right-handed, so z flips.</summary>
    public static Camera3D ToRaylibCamera(in CameraView cam)
    {
        var rot = cam.rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(cam.rotation) : Quaternion.Identity;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var pos = FlipZ(cam.position);
        return new Camera3D
        {
            Position = pos,
            Target = pos + FlipZ(forward),
            Up = FlipZ(up),
            FovY = cam.orthographic ? Math.Max(0.01f, cam.orthographicSize * 2) : (cam.fieldOfView > 0 ? cam.fieldOfView : 60f),
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    static float Clamp(float x) => x < 0 ? 0 : x > 1 ? 1 : x;

    /// <summary>A colour channel as the batch stores it: scaled and cut, as a float colour would be.</summary>
    internal static byte Byte(float x) => (byte)(Clamp(x) * 255f);

    static RlColor ToRl(EColor c) =>
        new((byte)(Clamp(c.r) * 255 + 0.5f), (byte)(Clamp(c.g) * 255 + 0.5f), (byte)(Clamp(c.b) * 255 + 0.5f), (byte)(Clamp(c.a) * 255 + 0.5f));

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer.</summary>
    byte[] Utf8(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (textBytes.Length < need) textBytes = new byte[Math.Max(need, textBytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, textBytes);
        textBytes[n] = 0;
        return textBytes;
    }

    public void Dispose()
    {
        meshes.Dispose();
        quads.Dispose();
        textShader?.Dispose();
        foreach (var t in textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
