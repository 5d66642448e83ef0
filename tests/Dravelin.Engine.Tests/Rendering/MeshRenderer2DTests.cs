/*
 * Checks how MeshRenderer2D writes meshes into a frame: world positions, tinted colours, and
 * indices into buffers that all meshes share. Each test fills a RenderTestScene, builds one frame
 * and reads its world items next to the meshVertices, meshColors and meshIndices arrays. Each
 * item's start and count values mark out its own slice of those arrays.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class MeshRenderer2DTests
{
    /// <summary>
    /// Each corner has a different colour, one of them half transparent, so mixed-up vertices or a
    /// lost alpha would show.
    /// </summary>
    static Mesh2D Triangle() => new("Tri",
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) },
        new[] { Color.white, new Color(0.5f, 0.5f, 0.5f, 1), new Color(1, 0, 0, 0.5f) },
        new[] { 0, 1, 2 });

    [Fact]
    public void VerticesAreTransformedAndColoursTinted()
    {
        var t = new RenderTestScene();
        var r = t.Add<MeshRenderer2D>("Body", new Vector3(1, 2, 3));
        r.transform.localScale = new Vector3(2, 2, 1);
        r.transform.localRotation = Mathf.RotationZ(90);
        r.mesh = Triangle();
        r.color = new Color(1, 0.5f, 1, 1);

        var f = t.Build();

        Assert.Equal(1, f.worldCount);
        var item = f.world[0];
        Assert.Equal(DrawKind.Mesh, item.kind);
        Assert.Equal((0, 3, 0, 3), (item.vertexStart, item.vertexCount, item.indexStart, item.indexCount));
        Assert.Equal((3, 3), (f.vertexCount, f.indexCount));
        // Scale comes first, then rotation, then position: (1, 0) becomes (2, 0), turns to (0, 2)
        // and moves to (1, 4). Likewise (0, 1) ends at (-1, 2), and z stays at the renderer's 3.
        var expected = new[] { new Vector3(1, 2, 3), new Vector3(1, 4, 3), new Vector3(-1, 2, 3) };
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(expected[i], f.meshVertices[i]) < 1e-5f, $"vertex {i}: {f.meshVertices[i]}");
        Assert.Equal(new Color(1, 0.5f, 1, 1), f.meshColors[0]);
        // Tint and vertex colour are multiplied channel by channel, so green is 0.5 * 0.5 = 0.25.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 1), f.meshColors[1]);
        Assert.Equal(new Color(1, 0, 0, 0.5f), f.meshColors[2]);
    }

    [Fact]
    public void LaterMeshesIndexPastEarlierVertices()
    {
        var t = new RenderTestScene();
        var first = t.Add<MeshRenderer2D>("A");
        first.mesh = Triangle();
        var second = t.Add<MeshRenderer2D>("B");
        second.mesh = new Mesh2D("Quad",
            new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY },
            Array.Empty<Color>(),
            new[] { 0, 1, 2, 0, 2, 3 });

        var f = t.Build();

        Assert.Equal(2, f.worldCount);
        var b = f.world[1];
        // The quad starts at vertex 3 and index 3, straight after the triangle's three of each.
        Assert.Equal((3, 4, 3, 6), (b.vertexStart, b.vertexCount, b.indexStart, b.indexCount));
        // The quad's own 0, 1, 2, 0, 2, 3 are each raised by 3, its first vertex. Only the 3 + 6
        // indices in use are compared.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 3, 5, 6 }, f.meshIndices.Take(9).ToArray());
        // Missing vertex colours count as white, so the tint alone colours the quad.
        Assert.Equal(Color.white, f.meshColors[6]);
    }

    [Fact]
    public void NullBrokenOrClearMeshesDrawNothing()
    {
        var t = new RenderTestScene();
        t.Add<MeshRenderer2D>("Empty");
        var broken = t.Add<MeshRenderer2D>("Broken");
        // Indices 1 and 2 point past the single vertex, so the whole mesh has to be skipped rather
        // than read out of range.
        broken.mesh = new Mesh2D("Bad", new[] { Vector2.Zero }, Array.Empty<Color>(), new[] { 0, 1, 2 });
        var clear = t.Add<MeshRenderer2D>("Clear");
        clear.mesh = Triangle();
        clear.color = Color.clear;

        var f = t.Build();

        // The vertex and index counts must be zero too: a skipped mesh may not leave unused data
        // in the shared buffers.
        Assert.Equal((0, 0, 0), (f.worldCount, f.vertexCount, f.indexCount));
    }
}
