using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Draws a <see cref="Mesh2D"/> at its transform, vertex colours multiplied by a tint.</summary>
public sealed class MeshRenderer2D : WorldRenderer
{
    public Mesh2D? mesh;
    public Color color = Color.white;
    /// <summary>
    /// A renderer drawn after this one at the same place (a part over its outline, say): while both are opaque, the
    /// triangles it paints over are left out.
    /// </summary>
    public MeshRenderer2D? coveredBy;
    Mesh2D? checkedMesh;
    int checkedTriangles;
    // The local box of the mesh's vertices, found again when the mesh or its vertex array is replaced.
    Vector2[]? boundedVertices;
    Vector2 localMin, localMax;

    protected internal override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = WorldBounds.Empty;
        var m = mesh;
        if (m == null || color.a <= 0 || m.triangles.Length == 0 || m.vertices.Length == 0) return true;
        if (!ReferenceEquals(m.vertices, boundedVertices))
        {
            var lo = new Vector2(float.PositiveInfinity);
            var hi = new Vector2(float.NegativeInfinity);
            foreach (var v in m.vertices)
            {
                lo = Vector2.Min(lo, v);
                hi = Vector2.Max(hi, v);
            }
            localMin = lo;
            localMax = hi;
            boundedVertices = m.vertices;
        }
        bounds = WorldBounds.OfRect(transform.localToWorldMatrix, localMin, localMax);
        return true;
    }

    /// <summary>
    /// Vertices go to frame.meshVertices in world units, colours (vertex colour x tint) to frame.meshColors,
    /// and indices to frame.meshIndices already offset to the vertex buffer. The item's own colour is white.
    /// </summary>
    protected internal override void Draw(RenderFrame frame)
    {
        var m = mesh;
        if (m == null || color.a <= 0 || m.triangles.Length == 0) return;
        // A mesh is checked once, not every frame; a new mesh or new triangles are checked again.
        if (m != checkedMesh || m.triangles.Length != checkedTriangles)
        {
            if (!m.IsValid()) return;
            checkedMesh = m;
            checkedTriangles = m.triangles.Length;
        }
        var verts = m.vertices;
        var tris = VisibleTriangles(m, frame.options.leaveOutHidden);
        var colors = m.colors;
        int vStart = frame.ReserveMesh(verts.Length, tris.Length);
        int iStart = frame.indexCount;
        var matrix = transform.localToWorldMatrix;
        var outVerts = frame.meshVertices;
        var outColors = frame.meshColors;
        bool white = color == Color.white;
        for (int i = 0; i < verts.Length; i++)
        {
            float x = verts[i].X, y = verts[i].Y;
            outVerts[vStart + i] = new Vector3(
                x * matrix.M11 + y * matrix.M21 + matrix.M41,
                x * matrix.M12 + y * matrix.M22 + matrix.M42,
                x * matrix.M13 + y * matrix.M23 + matrix.M43);
            var c = colors != null && i < colors.Length ? colors[i] : Color.white;
            outColors[vStart + i] = white ? c : c * color;
        }
        for (int i = 0; i < tris.Length; i++) frame.meshIndices[iStart + i] = vStart + tris[i];
        frame.vertexCount += verts.Length;
        frame.indexCount += tris.Length;

        ref var item = ref frame.AddWorld();
        item.kind = DrawKind.Mesh;
        item.texture = -1;
        item.color = Color.white;
        item.p0 = matrix.Translation;
        // A box around the vertices, from the mesh's local box: the renderer need not walk the vertices for it.
        if (TryGetWorldBounds(out var box) && !box.empty)
        {
            item.p1 = box.min;
            item.p2 = box.max;
        }
        item.vertexStart = vStart;
        item.vertexCount = verts.Length;
        item.indexStart = iStart;
        item.indexCount = tris.Length;
    }

    /// <summary>
    /// Drawn opaque, triangles that later opaque layers (of this mesh, or of the cover drawn after it) paint over
    /// cannot show: leaving them out keeps the picture and spares the rasteriser.
    /// </summary>
    int[] VisibleTriangles(Mesh2D m, bool leaveOutHidden)
    {
        if (color.a < 1 || !leaveOutHidden) return m.triangles;
        var over = coveredBy;
        if (over != null && over.isActiveAndEnabled && over.mesh is { } cover && over.color.a >= 1 && over.sortingOrder > sortingOrder
            && over.transform.localToWorldMatrix == transform.localToWorldMatrix)
            return m.TrianglesUnder(cover);
        return m.TrianglesWhenOpaque();
    }
}
