using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Per-scene list of world renderers and the camera; fills the world half of a frame.</summary>
public sealed class RenderRegistry
{
    // Plain values only, no reference: a frame moves these around while sorting, and a reference in each would make
    // every move pay the collector's write barrier.
    struct SortKey
    {
        public int order;
        public float depth;
        public int serial;
        public int index;
        public bool culled;
    }

    /// <summary>How far behind a perspective camera a renderer's position may be and still be drawn.</summary>
    public float cullDistanceBehind = 40;
    /// <summary>Renderers drawn and skipped in the last frame.</summary>
    public int lastDrawn { get; private set; }
    public int lastCulled { get; private set; }

    readonly List<Camera> cameras = new();
    WorldRenderer[] renderers = new WorldRenderer[64];
    // Where a frame writes the renderers in their new drawing order; the two arrays change places after each frame.
    WorldRenderer[] reordered = new WorldRenderer[64];
    int count;
    int nextSerial;
    SortKey[] keys = new SortKey[64];
    SortKey[] scratch = new SortKey[64];

    /// <summary>The first enabled camera, by creation.</summary>
    public Camera? mainCamera => cameras.Count > 0 ? cameras[0] : null;
    public int rendererCount => count;

    internal void AddCamera(Camera camera)
    {
        int i = cameras.Count;
        while (i > 0 && cameras[i - 1].serial > camera.serial) i--;
        cameras.Insert(i, camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void Add(WorldRenderer renderer)
    {
        if (count == renderers.Length) Array.Resize(ref renderers, count * 2);
        renderer.registrationSerial = nextSerial++;
        renderers[count++] = renderer;
    }

    internal void Remove(WorldRenderer renderer)
    {
        int i = Array.IndexOf(renderers, renderer, 0, count);
        if (i < 0) return;
        Array.Copy(renderers, i + 1, renderers, i, count - i - 1);
        renderers[--count] = null!;
    }

    /// <summary>
    /// Copies the main camera (or a default orthographic view) into the frame, then has every enabled renderer add
    /// its items: by sorting order, then farther from the camera first, then in the order they were enabled.
    /// </summary>
    public void BuildWorld(RenderFrame frame)
    {
        var camera = mainCamera;
        frame.camera = camera != null ? camera.view : CameraProjection.DefaultView;
        var eye = frame.camera.position;
        var forward = CameraProjection.Forward(frame.camera);

        if (keys.Length < count)
        {
            keys = new SortKey[renderers.Length];
            scratch = new SortKey[renderers.Length];
        }
        if (reordered.Length < renderers.Length) reordered = new WorldRenderer[renderers.Length];
        int n = count;
        bool perspective = !frame.camera.orthographic;
        // Without a camera the view is a stand-in: keep drawing everything there.
        bool cull = frame.options.cullOutsideView && camera != null;
        int width = frame.screenWidth > 0 ? frame.screenWidth : Screen.width;
        int height = frame.screenHeight > 0 ? frame.screenHeight : Screen.height;
        var frustum = new ViewFrustum(frame.camera, width, height);
        int culledCount = 0;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            float depth = Vector3.Dot(r.sortPosition - eye, forward);
            bool culled;
            if (cull && r.TryGetWorldBounds(out var bounds)) culled = bounds.empty || !frustum.Intersects(bounds.min, bounds.max);
            // Well behind a perspective camera nothing of an ordinary-sized thing can show.
            else culled = perspective && depth < -cullDistanceBehind && depth + r.reach < -cullDistanceBehind;
            if (culled) culledCount++;
            keys[i] = new SortKey
            {
                order = r.sortingOrder,
                depth = depth,
                serial = r.registrationSerial,
                index = i,
                culled = culled,
            };
        }
        lastCulled = culledCount;
        lastDrawn = n - culledCount;
        // The list is kept in last frame's drawing order, so it is nearly sorted: an insertion sort costs about
        // one comparison per renderer; a big reshuffle (a new scene, a camera cut) falls back to the merge sort.
        var sorted = InsertionSort(keys, n) ? keys : MergeSort(keys, scratch, n);
        WorldRenderer? first = null;
        var from = renderers;
        for (int i = 0; i < n; i++)
        {
            var r = from[sorted[i].index];
            reordered[i] = r;
            if (sorted[i].culled) continue;
            r.Draw(frame);
            if (first == null && frame.worldCount > 0) first = r;
        }
        (renderers, reordered) = (reordered, renderers);
        frame.backgroundCovered = first is SpriteRenderer { opaque: true, drawMode: SpriteDrawMode.Simple } sprite
            && sprite.color.a >= 1 && frame.worldCount > 0 && CoversView(frame, frame.world[0], width, height);
    }

    /// <summary>True when a quad lies wholly in front of the camera and its picture covers every screen corner.</summary>
    static bool CoversView(RenderFrame frame, in DrawItem quad, int width, int height)
    {
        if (quad.kind != DrawKind.Quad || width <= 0 || height <= 0) return false;
        float near = frame.camera.nearClipPlane > 0 ? frame.camera.nearClipPlane : 0.3f;
        float far = frame.camera.farClipPlane > near ? frame.camera.farClipPlane : 1000f;
        Span<Vector2> p = stackalloc Vector2[4];
        ReadOnlySpan<Vector3> corners = [quad.p0, quad.p1, quad.p2, quad.p3];
        for (int i = 0; i < 4; i++)
        {
            var s = CameraProjection.WorldToScreen(frame.camera, corners[i], width, height);
            if (s.Z <= near || s.Z >= far) return false;
            p[i] = new Vector2(s.X, s.Y);
        }
        return Inside(p, new Vector2(0, 0)) && Inside(p, new Vector2(width, 0))
            && Inside(p, new Vector2(width, height)) && Inside(p, new Vector2(0, height));
    }

    /// <summary>Inside (or on the edge of) a convex quad of either winding.</summary>
    static bool Inside(ReadOnlySpan<Vector2> quad, Vector2 point)
    {
        bool pos = false, neg = false;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) & 3];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross > 0) pos = true;
            else if (cross < 0) neg = true;
        }
        return !(pos && neg);
    }

    /// <summary>
    /// Insertion sort that gives up after too many moves, leaving the keys partly sorted (every key still there once).
    /// The order is total (serials are unique), so whichever sort finishes the job gives the same drawing order.
    /// </summary>
    static bool InsertionSort(SortKey[] a, int n)
    {
        int budget = 4 * n + 64;
        for (int i = 1; i < n; i++)
        {
            var key = a[i];
            int j = i - 1;
            while (j >= 0 && Before(key, a[j]))
            {
                a[j + 1] = a[j];
                j--;
                if (--budget < 0)
                {
                    a[j + 1] = key;
                    return false;
                }
            }
            a[j + 1] = key;
        }
        return true;
    }

    static bool Before(in SortKey a, in SortKey b)
    {
        if (a.order != b.order) return a.order < b.order;
        if (a.depth != b.depth) return a.depth > b.depth;
        return a.serial < b.serial;
    }

    /// <summary>Stable bottom-up merge sort between two buffers; returns the one holding the result.</summary>
    static SortKey[] MergeSort(SortKey[] a, SortKey[] b, int n)
    {
        var src = a;
        var dst = b;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = Before(src[j], src[i]) ? src[j++] : src[i++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            (src, dst) = (dst, src);
        }
        return src;
    }
}
