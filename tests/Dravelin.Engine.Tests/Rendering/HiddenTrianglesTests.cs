/*
 * Checks which triangles the frame builder may drop because something opaque is painted over them
 * later, or because they are wholly clear. Layered makes a mesh of one small triangle and one
 * square, and Drawn reads back the indices that survived for one draw item. The first theory
 * covers hiding inside a single mesh; the second covers an outline whose coveredBy names another
 * renderer. Expected index lists are exact, so dropping too much fails just as dropping too little
 * does.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

/// <summary>Triangles painted over by a later opaque layer are left out of the draw list, and only those.</summary>
public class HiddenTrianglesTests
{
    static readonly Color half = new(1, 1, 1, 0.5f);

    /// <summary>A small triangle (vertices 0-2, at x0) and a unit square (vertices 3-6) of the given colours, in the given order.</summary>
    static Mesh2D Layered(float x0, Color small, Color square, bool squareFirst = false)
    {
        // The triangle is 0.2 wide and starts at x0, so x0 alone decides whether it lies inside
        // the unit square, close to its edge or partly outside.
        Vector2[] tri = [new(x0, 0.4f), new(x0 + 0.2f, 0.4f), new(x0 + 0.1f, 0.6f)];
        Vector2[] quad = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        int[] triIdx = [0, 1, 2], quadIdx = [0, 1, 2, 0, 2, 3];
        var first = squareFirst ? quad : tri;
        var second = squareFirst ? tri : quad;
        var firstIdx = squareFirst ? quadIdx : triIdx;
        var secondIdx = squareFirst ? triIdx : quadIdx;
        var colours = Enumerable.Repeat(squareFirst ? square : small, first.Length).Concat(Enumerable.Repeat(squareFirst ? small : square, second.Length));
        // The second shape's indices are shifted past the first shape's vertices. Index order is
        // also paint order, so with squareFirst the square takes vertices 0-3 and the triangle
        // 4-6.
        return new Mesh2D("Layered", [.. first, .. second], colours.ToArray(), [.. firstIdx, .. secondIdx.Select(i => i + first.Length)]);
    }

    static int[] Drawn(RenderFrame f, int item)
    {
        var d = f.world[item];
        // Frame indices count from the start of the shared vertex buffer. Taking off vertexStart
        // makes them comparable with the mesh's own numbering, wherever the item landed.
        return f.meshIndices.Skip(d.indexStart).Take(d.indexCount).Select(i => i - d.vertexStart).ToArray();
    }

    /// <summary>
    /// In the margin row the triangle ends at x = 0.99, inside the square but only 0.01 from its
    /// edge, and is kept. With x0 = 0.9 it reaches 1.1 and sticks out. A triangle that goes missing
    /// removes its three indices and leaves the rest in order.
    /// </summary>
    public static TheoryData<string, Mesh2D, Color, int[]> OneMesh => new()
    {
        { "inside a later opaque square", Layered(0.4f, Color.white, Color.white), Color.white, [3, 4, 5, 3, 5, 6] },
        { "the square translucent", Layered(0.4f, Color.white, half), Color.white, [0, 1, 2, 3, 4, 5, 3, 5, 6] },
        { "drawn with a translucent tint", Layered(0.4f, Color.white, Color.white), half, [0, 1, 2, 3, 4, 5, 3, 5, 6] },
        { "within the margin of the square's edge", Layered(0.79f, Color.white, Color.white), Color.white, [0, 1, 2, 3, 4, 5, 3, 5, 6] },
        { "poking out of the square", Layered(0.9f, Color.white, Color.white), Color.white, [0, 1, 2, 3, 4, 5, 3, 5, 6] },
        { "drawn after the square", Layered(0.4f, Color.white, Color.white, squareFirst: true), Color.white, [0, 1, 2, 0, 2, 3, 4, 5, 6] },
        // Blending a clear triangle leaves every pixel as it was, wherever it lies.
        { "wholly clear, on top", Layered(0.4f, Color.clear, half, squareFirst: true), Color.white, [0, 1, 2, 0, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(OneMesh))]
    public void ATriangleIsLeftOutOnlyWhenALaterOpaqueLayerHoldsIt(string why, Mesh2D mesh, Color tint, int[] expected)
    {
        var t = new RenderTestScene();
        var r = t.Add<MeshRenderer2D>("Part");
        r.mesh = mesh;
        r.color = tint;

        Assert.True(expected.SequenceEqual(Drawn(t.Build(), 0)), why);
    }

    /// <summary>
    /// Columns after the label: the part's tint, its sorting order, whether the outline has one
    /// colour, where the part starts, and whether the small triangle should still be drawn.
    /// </summary>
    public static TheoryData<string, Color, int, bool, float, bool> UnderACover => new()
    {
        { "an opaque part holding it", Color.white, 1, false, 0.2f, false },
        { "a translucent part", half, 1, false, 0.2f, true },
        { "a part drawn before the outline", Color.white, -1, false, 0.2f, true },
        { "an opaque part elsewhere, a two-colour outline", Color.white, 1, false, 2f, true },
        // One opaque colour: overlaps do not show, so the outline's own square holds it.
        { "an opaque part elsewhere, a one-colour outline", Color.white, 1, true, 2f, false },
    };

    [Theory]
    [MemberData(nameof(UnderACover))]
    public void AnOutlineLeavesOutWhatItsOpaquePartPaintsOver(string why, Color partTint, int partOrder, bool oneColour, float partAt, bool smallDrawn)
    {
        var t = new RenderTestScene();
        var part = t.Add<MeshRenderer2D>("Part");
        // At 0.2 the part spans 0.2 to 0.8 and holds the triangle, which spans 0.4 to 0.6, with
        // room to spare. At 2 it lies clear of the outline altogether.
        float a = partAt, b = partAt + 0.6f;
        // No vertex colours are given, so the tint alone decides whether the part is opaque.
        part.mesh = new Mesh2D("Part", [new(a, a), new(b, a), new(b, b), new(a, b)], [], [0, 1, 2, 0, 2, 3]);
        part.color = partTint;
        part.sortingOrder = partOrder;
        var rim = part.entity.scene.CreateEntity("Rim", part.transform).AddComponent<MeshRenderer2D>();
        // The square comes first, so no later layer of the outline itself covers the small triangle.
        rim.mesh = Layered(0.4f, oneColour ? Color.black : Color.white, Color.black, squareFirst: true);
        // Ties the outline to the part that may hide it. The part must also be drawn later and be
        // opaque, as the rows with order -1 and a translucent tint show.
        rim.coveredBy = part;

        // Items are listed in paint order: the outline comes first when the part sorts above it,
        // and second when the part sorts below.
        var drawn = Drawn(t.Build(), partOrder > 0 ? 0 : 1);
        int[] expected = smallDrawn ? [0, 1, 2, 0, 2, 3, 4, 5, 6] : [0, 1, 2, 0, 2, 3];
        Assert.True(expected.SequenceEqual(drawn), $"{why}: {string.Join(',', drawn)}");
    }
}
