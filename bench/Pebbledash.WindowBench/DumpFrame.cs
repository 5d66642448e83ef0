using System.Numerics;

namespace Pebbledash.WindowBench;

/// <summary>One item of a dumped draw list, as the game's renderer was handed it.</summary>
public struct DumpItem
{
    public byte kind; // 0 quad, 1 mesh, 2 text
    public int texture;
    public Vector3 p0, p1, p2, p3;
    public Vector2 uvMin, uvMax;
    public Vector4 color;
    public int indexStart, indexCount;
    public string text;
    public float fontSize;
    /// <summary>Text: above 0, the text's outline this many pixels wide, in its colour.</summary>
    public float outline;
    public bool clip;
    public Vector2 clipMin, clipMax;
}

/// <summary>One dumped frame: the camera, the world and UI lists and the mesh buffers.</summary>
public sealed class DumpFrame
{
    public int width, height;
    public Vector3 camPosition;
    public Quaternion camRotation;
    public bool orthographic;
    public float orthographicSize, fieldOfView, near, far;
    public Vector4 background;
    public bool skippedClear;
    public DumpItem[] world = [], ui = [];
    public Vector3[] vertices = [];
    public Vector4[] colors = [];
    public int[] indices = [];
}

/// <summary>Reads the game's draw-list dump: texture files, the font file and the sampled frames.</summary>
public sealed class DrawListFile
{
    public string fontPath = "";
    public readonly List<string> textures = new();
    public readonly List<DumpFrame> frames = new();

    public static DrawListFile Read(string path)
    {
        var file = new DrawListFile();
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadString() != "PDDL2") throw new InvalidDataException($"{path} is not a draw-list dump");
        file.fontPath = r.ReadString();
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == 0) break;
            if (tag == 2) { file.textures.Add(r.ReadString()); continue; }
            var f = new DumpFrame { width = r.ReadInt32(), height = r.ReadInt32() };
            f.camPosition = V3(r);
            f.camRotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            f.orthographic = r.ReadBoolean();
            f.orthographicSize = r.ReadSingle();
            f.fieldOfView = r.ReadSingle();
            f.near = r.ReadSingle();
            f.far = r.ReadSingle();
            f.background = V4(r);
            f.skippedClear = r.ReadBoolean(); // the game's sky covered the whole frame, so it did not clear (the replay always clears)
            f.world = Items(r);
            f.ui = Items(r);
            int vertices = r.ReadInt32();
            f.vertices = new Vector3[vertices];
            f.colors = new Vector4[vertices];
            for (int i = 0; i < vertices; i++) { f.vertices[i] = V3(r); f.colors[i] = V4(r); }
            f.indices = new int[r.ReadInt32()];
            for (int i = 0; i < f.indices.Length; i++) f.indices[i] = r.ReadInt32();
            file.frames.Add(f);
        }
        return file;
    }

    static DumpItem[] Items(BinaryReader r)
    {
        var items = new DumpItem[r.ReadInt32()];
        for (int i = 0; i < items.Length; i++)
        {
            ref var d = ref items[i];
            d.kind = r.ReadByte();
            d.texture = r.ReadInt32();
            d.p0 = V3(r); d.p1 = V3(r); d.p2 = V3(r); d.p3 = V3(r);
            d.uvMin = V2(r); d.uvMax = V2(r);
            d.color = V4(r);
            d.indexStart = r.ReadInt32();
            d.indexCount = r.ReadInt32();
            d.text = r.ReadString();
            d.fontSize = r.ReadSingle();
            d.outline = r.ReadSingle();
            d.clip = r.ReadBoolean();
            d.clipMin = V2(r); d.clipMax = V2(r);
        }
        return items;
    }

    static Vector2 V2(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
    static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    static Vector4 V4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
