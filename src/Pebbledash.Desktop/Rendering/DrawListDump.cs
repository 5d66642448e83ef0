using System.Numerics;
using System.Text;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Writes sampled frames' draw lists (quads, meshes, text, the textures' and font's files) to a binary file that a
/// bare replay program can draw again without the game. Little-endian; strings as length-prefixed UTF-8.
/// </summary>
public sealed class DrawListDump : IDisposable
{
    // 2: a text item carries its outline width.
    public const string MAGIC = "PDDL2";
    public const int FIRST_FRAME = 60, EVERY_NTH = 10, MAX_FRAMES = 120;

    readonly BinaryWriter writer;
    readonly RaylibRenderer renderer;
    int written;
    int texturesWritten;

    DrawListDump(BinaryWriter writer, RaylibRenderer renderer)
    {
        this.writer = writer;
        this.renderer = renderer;
        writer.Write(MAGIC);
        writer.Write(renderer.fontPath ?? "");
    }

    public static DrawListDump? Create(string path, RaylibRenderer renderer, TextWriter error)
    {
        try
        {
            return new DrawListDump(new BinaryWriter(File.Create(path), Encoding.UTF8), renderer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"warning: cannot write the draw-list dump {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps every tenth frame from the sixtieth on, up to a bound, so the file stays small.</summary>
    public void Capture(RenderFrame frame, int index)
    {
        if (index < FIRST_FRAME || (index - FIRST_FRAME) % EVERY_NTH != 0 || written >= MAX_FRAMES) return;
        // Textures loaded since the last frame written come first, so the reader knows every handle it meets.
        var paths = renderer.texturePaths;
        for (; texturesWritten < paths.Count; texturesWritten++)
        {
            writer.Write((byte)2);
            writer.Write(paths[texturesWritten]);
        }
        writer.Write((byte)1);
        writer.Write(frame.screenWidth);
        writer.Write(frame.screenHeight);
        var c = frame.camera;
        Write(c.position);
        writer.Write(c.rotation.X); writer.Write(c.rotation.Y); writer.Write(c.rotation.Z); writer.Write(c.rotation.W);
        writer.Write(c.orthographic);
        writer.Write(c.orthographicSize);
        writer.Write(c.fieldOfView);
        writer.Write(c.nearClipPlane);
        writer.Write(c.farClipPlane);
        Write(c.background);
        writer.Write(frame.backgroundCovered);
        Items(frame.world, frame.worldCount);
        Items(frame.ui, frame.uiCount);
        writer.Write(frame.vertexCount);
        for (int i = 0; i < frame.vertexCount; i++)
        {
            Write(frame.meshVertices[i]);
            Write(frame.meshColors[i]);
        }
        writer.Write(frame.indexCount);
        for (int i = 0; i < frame.indexCount; i++) writer.Write(frame.meshIndices[i]);
        written++;
    }

    void Items(DrawItem[] items, int count)
    {
        writer.Write(count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var d = ref items[i];
            writer.Write((byte)d.kind);
            writer.Write(d.texture);
            Write(d.p0); Write(d.p1); Write(d.p2); Write(d.p3);
            Write(d.uvMin); Write(d.uvMax);
            Write(d.color);
            writer.Write(d.indexStart);
            writer.Write(d.indexCount);
            writer.Write(d.text ?? "");
            writer.Write(d.fontSize);
            writer.Write(d.outline);
            writer.Write(d.clip);
            Write(d.clipMin); Write(d.clipMax);
        }
    }

    void Write(Vector3 v) { writer.Write(v.X); writer.Write(v.Y); writer.Write(v.Z); }
    void Write(Vector2 v) { writer.Write(v.X); writer.Write(v.Y); }
    void Write(Dravelin.Engine.Color c) { writer.Write(c.r); writer.Write(c.g); writer.Write(c.b); writer.Write(c.a); }

    public void Dispose()
    {
        try
        {
            writer.Write((byte)0);
            writer.Dispose();
        }
        catch (IOException) { }
    }
}
