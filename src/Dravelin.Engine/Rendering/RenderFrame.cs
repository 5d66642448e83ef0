using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Where the scene camera sits and how it sees, copied out for the renderer.</summary>
public struct CameraView
{
    public Vector3 position;
    public Quaternion rotation;
    public bool orthographic;
    public float orthographicSize;
    public float fieldOfView;
    public float nearClipPlane;
    public float farClipPlane;
    public Color background;
}

public enum DrawKind { Quad, Mesh, Text }

/// <summary>One thing to draw. World items are in world units (y up); UI items in screen pixels (origin top-left, y down).</summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>Texture handle from <see cref="IRenderer.LoadTexture"/>, or -1 for plain colour.</summary>
    public int texture;
    /// <summary>Quad corners: bottom-left, bottom-right, top-right, top-left. Meshes: p0 is the origin, p1 and p2 the low
    /// and high corners of a world box around the vertices (both zero when not known).</summary>
    public Vector3 p0, p1, p2, p3;
    /// <summary>Texture coordinates (0..1, origin top-left) of the bottom-left and top-right corners.</summary>
    public Vector2 uvMin, uvMax;
    public Color color;
    /// <summary>Meshes: ranges into the frame's vertex and index buffers.</summary>
    public int vertexStart, vertexCount, indexStart, indexCount;
    /// <summary>
    /// Text: the string drawn at p0 (its top-left) with this pixel size. A label's item makes it from the label's
    /// characters the first time it is read, so a frame nobody reads the text of (headless) makes no string.
    /// </summary>
    public string? text
    {
        readonly get => textSource != null ? textSource.TextOf(textIndex, textVersion) : textString;
        set
        {
            textString = value;
            textSource = null;
        }
    }
    string? textString;
    IDrawnText? textSource;
    int textIndex, textVersion;
    public float fontSize;
    /// <summary>
    /// Text: above 0, this item is the text's outline, this many pixels wide all round, in the item's colour; the
    /// renderer draws it as it likes (a baked outline, or copies of the text moved that far in eight directions).
    /// </summary>
    public float outline;
    /// <summary>UI clipping: when set, only pixels inside clipMin..clipMax (screen pixels) are drawn.</summary>
    public bool clip;
    public Vector2 clipMin, clipMax;

    /// <summary>Takes the text from its source when it is read: piece index of the source's layout version.</summary>
    internal void SetText(IDrawnText source, int index, int version)
    {
        textString = null;
        textSource = source;
        textIndex = index;
        textVersion = version;
    }
}

/// <summary>Everything one frame draws: the world through the camera, then the UI on top. Reused every frame.</summary>
public sealed class RenderFrame
{
    public CameraView camera;
    public int screenWidth, screenHeight;
    /// <summary>How the world's lists are built; the host's own, kept from frame to frame.</summary>
    public readonly RenderOptions options = new();
    public DrawItem[] world = new DrawItem[512];
    public int worldCount;
    public DrawItem[] ui = new DrawItem[512];
    public int uiCount;
    public Vector3[] meshVertices = new Vector3[4096];
    public Color[] meshColors = new Color[4096];
    public int[] meshIndices = new int[8192];
    public int vertexCount, indexCount;
    /// <summary>The first world item is opaque and fills the view: there is no need to clear behind it.</summary>
    public bool backgroundCovered;

    public void Clear()
    {
        worldCount = uiCount = vertexCount = indexCount = 0;
        backgroundCovered = false;
    }

    public ref DrawItem AddWorld()
    {
        if (worldCount == world.Length) Array.Resize(ref world, world.Length * 2);
        world[worldCount] = default;
        return ref world[worldCount++];
    }

    public ref DrawItem AddUI()
    {
        if (uiCount == ui.Length) Array.Resize(ref ui, ui.Length * 2);
        ui[uiCount] = default;
        return ref ui[uiCount++];
    }

    /// <summary>Makes room for more mesh vertices and indices; returns the first free vertex index.</summary>
    public int ReserveMesh(int vertices, int indices)
    {
        if (vertexCount + vertices > meshVertices.Length)
        {
            int n = Math.Max(meshVertices.Length * 2, vertexCount + vertices);
            Array.Resize(ref meshVertices, n);
            Array.Resize(ref meshColors, n);
        }
        if (indexCount + indices > meshIndices.Length)
            Array.Resize(ref meshIndices, Math.Max(meshIndices.Length * 2, indexCount + indices));
        return vertexCount;
    }
}
