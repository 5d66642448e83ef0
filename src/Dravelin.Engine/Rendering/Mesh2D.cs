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

    /// <summary>Whole triangles only, every index naming a vertex.</summary>
    public bool IsValid()
    {
        if (triangles.Length % 3 != 0) return false;
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) return false;
        return true;
    }
}
