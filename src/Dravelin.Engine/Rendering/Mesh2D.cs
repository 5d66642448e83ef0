using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A flat triangle mesh in local units (y up) with one colour per vertex.</summary>
public sealed class Mesh2D
{
    public string name;
    public Vector2[] vertices;
    /// <summary>One per vertex; missing entries count as white.</summary>
    public Color[] colors;
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles;

    public Mesh2D(string name, Vector2[] vertices, Color[] colors, int[] triangles)
    {
        this.name = name;
        this.vertices = vertices;
        this.colors = colors;
        this.triangles = triangles;
    }

    // The arrays the cached lists were found for: a replaced array means finding them again.
    readonly record struct Arrays(Vector2[] vertices, Color[] colors, int[] triangles)
    {
        public bool Same(Mesh2D m) =>
            ReferenceEquals(vertices, m.vertices) && ReferenceEquals(colors, m.colors) && ReferenceEquals(triangles, m.triangles);
    }

    int[]? opaqueTriangles, underTriangles;
    Arrays opaqueFor, underFor, underOverFor;
    Mesh2D? underOver;

    /// <summary>
    /// The triangles worth drawing when the mesh is drawn with an opaque tint: without those its later opaque layers
    /// paint over. Found once, and again after an array is replaced.
    /// </summary>
    public int[] TrianglesWhenOpaque()
    {
        if (opaqueTriangles == null || !opaqueFor.Same(this))
        {
            opaqueTriangles = HiddenTriangles.VisibleOf(this);
            opaqueFor = new Arrays(vertices, colors, triangles);
        }
        return opaqueTriangles;
    }

    /// <summary>
    /// The triangles worth drawing when this mesh and then, opaque and at the same place, <paramref name="over"/> are
    /// drawn. Found once per pair of meshes.
    /// </summary>
    public int[] TrianglesUnder(Mesh2D over)
    {
        if (underTriangles == null || !underFor.Same(this) || !ReferenceEquals(underOver, over) || !underOverFor.Same(over))
        {
            underTriangles = HiddenTriangles.VisibleUnder(this, over);
            underFor = new Arrays(vertices, colors, triangles);
            underOver = over;
            underOverFor = new Arrays(over.vertices, over.colors, over.triangles);
        }
        return underTriangles;
    }

    /// <summary>Whole triangles only, every index naming a vertex.</summary>
    public bool IsValid()
    {
        if (triangles.Length % 3 != 0) return false;
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) return false;
        return true;
    }
}
