using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Draws a <see cref="Mesh2D"/> at its transform, vertex colours multiplied by a tint.</summary>
public sealed class MeshRenderer2D : WorldRenderer
{
    public Mesh2D? mesh;
    public Color color = Color.white;

    /// <summary>
    /// Vertices go to frame.meshVertices in world units, colours (vertex colour x tint) to frame.meshColors,
    /// and indices to frame.meshIndices already offset to the vertex buffer. The item's own colour is white.
    /// </summary>
    protected internal override void Draw(RenderFrame frame)
    {
        var m = mesh;
        if (m == null || color.a <= 0 || m.triangles.Length == 0 || !m.IsValid()) return;
        var verts = m.vertices;
        var tris = m.triangles;
        var colors = m.colors;
        int vStart = frame.ReserveMesh(verts.Length, tris.Length);
        int iStart = frame.indexCount;
        var matrix = transform.localToWorldMatrix;
        for (int i = 0; i < verts.Length; i++)
        {
            frame.meshVertices[vStart + i] = Vector3.Transform(new Vector3(verts[i].X, verts[i].Y, 0), matrix);
            frame.meshColors[vStart + i] = (colors != null && i < colors.Length ? colors[i] : Color.white) * color;
        }
        for (int i = 0; i < tris.Length; i++) frame.meshIndices[iStart + i] = vStart + tris[i];
        frame.vertexCount += verts.Length;
        frame.indexCount += tris.Length;

        ref var item = ref frame.AddWorld();
        item.kind = DrawKind.Mesh;
        item.texture = -1;
        item.color = Color.white;
        item.p0 = matrix.Translation;
        item.vertexStart = vStart;
        item.vertexCount = verts.Length;
        item.indexStart = iStart;
        item.indexCount = tris.Length;
    }
}
