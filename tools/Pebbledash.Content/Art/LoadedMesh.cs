/*
 * Reads a mesh JSON file in the constructor and checks it before returning, so a new instance has
 * one colour per vertex and whole triangles whose indices all exist. A wrong kind or broken counts
 * throw InvalidDataException.
 */
using System.Numerics;
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// A mesh read back from content/, for previews.
public sealed class LoadedMesh
{
    public List<Vector2> Vertices { get; } = [];
    public List<Rgba> Colors { get; } = [];
    public List<int> Triangles { get; } = [];

    public LoadedMesh(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        if (root.GetProperty("kind").GetString() != "mesh") throw new InvalidDataException($"{path} is not a mesh");
        foreach (var v in root.GetProperty("vertices").EnumerateArray())
            Vertices.Add(new Vector2(v[0].GetSingle(), v[1].GetSingle()));
        foreach (var c in root.GetProperty("colors").EnumerateArray()) Colors.Add(Rgba.Hex(c.GetString()!));
        foreach (var t in root.GetProperty("triangles").EnumerateArray()) Triangles.Add(t.GetInt32());
        // Three indices make a triangle. A mesh with all three lists empty passes.
        if (Colors.Count != Vertices.Count || Triangles.Count % 3 != 0 || Triangles.Any(t => t < 0 || t >= Vertices.Count))
            throw new InvalidDataException($"{path}: inconsistent mesh");
    }
}
