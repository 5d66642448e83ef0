using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Per-scene list of world renderers and the camera; fills the world half of a frame.</summary>
public sealed class RenderRegistry
{
    struct SortKey
    {
        public int order;
        public float depth;
        public int serial;
        public WorldRenderer renderer;
        public bool culled;
    }

    /// <summary>How far behind a perspective camera a renderer's position may be and still be drawn.</summary>
    public float cullDistanceBehind = 40;

    readonly List<Camera> cameras = new();
    WorldRenderer[] renderers = new WorldRenderer[64];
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
        int n = count;
        bool perspective = !frame.camera.orthographic;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            float depth = Vector3.Dot(r.sortPosition - eye, forward);
            keys[i] = new SortKey
            {
                order = r.sortingOrder,
                depth = depth,
                serial = r.registrationSerial,
                renderer = r,
                // Well behind a perspective camera nothing of an ordinary-sized thing can show.
                culled = perspective && depth < -cullDistanceBehind,
            };
        }
        // The list is kept in last frame's drawing order, so it is nearly sorted: an insertion sort costs about
        // one comparison per renderer; a big reshuffle (a new scene, a camera cut) falls back to the merge sort.
        var sorted = InsertionSort(keys, n) ? keys : MergeSort(keys, scratch, n);
        for (int i = 0; i < n; i++)
        {
            renderers[i] = sorted[i].renderer;
            if (!sorted[i].culled) sorted[i].renderer.Draw(frame);
        }
        Array.Clear(keys, 0, n);
        Array.Clear(scratch, 0, n);
    }

    /// <summary>Stable insertion sort that gives up (leaving the keys as they were) after too many moves.</summary>
    bool InsertionSort(SortKey[] a, int n)
    {
        int budget = 4 * n + 64;
        Array.Copy(a, scratch, n);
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
                    Array.Copy(scratch, a, n);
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
