/*
 * Turns mesh JSON text into a checked Mesh2D: the kind is tested first, then vertices, colours and
 * triangle indices are gathered in file order, and the finished mesh is validated as a whole.
 * Malformed content surfaces as an exception, which Resources.ReadMesh turns into a warning and
 * null.
 */
using System.Numerics;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>Reads a mesh asset: {"kind": "mesh", "vertices": [[x, y]..], "colors": ["#RRGGBBAA"..], "triangles": [..]}.</summary>
internal static class MeshLoader
{
    public static Mesh2D Read(string name, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (!root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || kind.GetString() != "mesh")
            throw new FormatException("not a mesh (\"kind\" is not \"mesh\")");

        var vertices = new List<Vector2>();
        foreach (var v in Array(root, "vertices"))
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2) throw new FormatException("a vertex is not [x, y]");
            vertices.Add(new Vector2(v[0].GetSingle(), v[1].GetSingle()));
        }
        // Sized by the vertices, so those must be read first; 3 vertices with one colour leave the
        // last two white.
        var colors = new Color[vertices.Count];
        System.Array.Fill(colors, Color.white);
        int ci = 0;
        if (root.TryGetProperty("colors", out _))
            foreach (var c in Array(root, "colors"))
            {
                // Surplus colours are skipped without being parsed.
                if (ci < colors.Length) colors[ci] = c.Deserialize<Color>(ContentJson.options);
                ci++;
            }
        var triangles = new List<int>();
        foreach (var t in Array(root, "triangles")) triangles.Add(t.GetInt32());

        var mesh = new Mesh2D(name, vertices.ToArray(), colors, triangles.ToArray());
        // Indices are stored unchecked above, so a bad one is caught only here.
        if (!mesh.IsValid()) throw new FormatException("triangles are not whole or name missing vertices");
        return mesh;
    }

    /// <summary>
    /// This name hides System.Array inside the class, hence the qualified Fill call above.
    /// </summary>
    static JsonElement.ArrayEnumerator Array(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{name}\" is missing or not a list");
        return e.EnumerateArray();
    }
}
