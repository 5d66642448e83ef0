/*
 * Checks the quads a SpriteRenderer puts into the frame: where their corners lie, which part of
 * the texture they show, how tiling repeats and cuts them, and when nothing is drawn. The tests
 * share RenderTestScene.TestSprite, which is 2 x 1 units and fills the top-left half of its
 * texture in both directions, so its coordinates run from 0 to 0.5. Corners are compared through
 * Near, since rotation leaves rounding errors.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    const float EPS = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < EPS, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In the last two rows the 2 x 1 sprite is scaled to 4 x 3 around its centre, so the
    /// bottom-left is (10 - 2, 5 - 1.5) = (8, 3.5). Turned by 90 degrees, the offset (-2, -1.5)
    /// becomes (1.5, -2), which gives (11.5, 3).
    /// </summary>
    public static TheoryData<Vector2, Vector3, Vector2, float, Vector3, Vector3> Placements => new()
    {
        // pivot, position, scale, degrees about z -> bottom-left and top-right corners
        { Vector2.Zero, Vector3.Zero, Vector2.One, 0, new(0, 0, 0), new(2, 1, 0) },
        { new(1, 0), Vector3.Zero, Vector2.One, 0, new(-2, 0, 0), new(0, 1, 0) },
        { new(0.5f, 0.5f), new(10, 5, 1), new(2, 3), 0, new(8, 3.5f, 1), new(12, 6.5f, 1) },
        { new(0.5f, 0.5f), new(10, 5, 1), new(2, 3), 90, new(11.5f, 3, 1), new(8.5f, 7, 1) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void QuadCornersFollowPivotScaleAndRotation(Vector2 pivot, Vector3 position, Vector2 scale, float degrees,
        Vector3 bottomLeft, Vector3 topRight)
    {
        var t = new RenderTestScene();
        var r = t.Add<SpriteRenderer>("S", position);
        r.transform.localScale = new Vector3(scale, 1);
        r.transform.localRotation = Mathf.RotationZ(degrees);
        r.sprite = RenderTestScene.TestSprite(pivot);

        var f = t.Build();

        Assert.Equal(1, f.worldCount);
        var q = f.world[0];
        Assert.Equal(DrawKind.Quad, q.kind);
        Assert.Equal(7, q.texture);
        Near(bottomLeft, q.p0);
        Near(topRight, q.p2);
        // The other two corners complete a parallelogram in bottom-left, bottom-right, top-right, top-left order.
        Near(q.p0 + q.p2, q.p1 + q.p3);
        // The sum above stays the same if p1 and p3 trade places; this makes sure that p1 is the
        // corner on the sprite's right.
        var right = Vector3.Transform(Vector3.UnitX, r.transform.rotation);
        Assert.True(Vector3.Dot(q.p1 - q.p0, right) > 0);
    }

    /// <summary>
    /// v grows downwards in the texture, so the unflipped bottom-left corner has v = 0.5 and the
    /// top-right has 0. A flip swaps the two u or the two v values.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(true, false, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(false, true, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(true, true, 0.5f, 0f, 0f, 0.5f)]
    public void FlipSwapsTextureCoordinatesAndKeepsCorners(bool flipX, bool flipY, float u0, float v0, float u1, float v1)
    {
        var t = new RenderTestScene();
        var r = t.Add<SpriteRenderer>("S", new Vector3(3, 4, 0));
        // The pivot lies 0.25 * 2 = 0.5 units from the left edge, so x runs from 2.5 to 4.5. Being
        // off centre, it would show a flip that mirrored the corners.
        r.sprite = RenderTestScene.TestSprite(new Vector2(0.25f, 0));
        r.flipX = flipX;
        r.flipY = flipY;

        var q = t.Build().world[0];

        Assert.Equal(new Vector2(u0, v0), q.uvMin);
        Assert.Equal(new Vector2(u1, v1), q.uvMax);
        Near(new Vector3(2.5f, 4, 0), q.p0);
        Near(new Vector3(4.5f, 5, 0), q.p2);
    }

    /// <summary>
    /// Counts round up per axis, as a partial tile still needs a quad: 5 x 2.5 takes 3 columns
    /// times 3 rows = 9. A width of zero draws nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 1)]
    [InlineData(4f, 1f, 2)]
    [InlineData(5f, 1f, 3)]
    [InlineData(5f, 2.5f, 9)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0f, 1f, 0)]
    public void TiledFillsTheAreaWithRepeats(float w, float h, int quads)
    {
        var t = new RenderTestScene();
        var r = t.Add<SpriteRenderer>("Ground");
        r.sprite = RenderTestScene.TestSprite(Vector2.Zero);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(w, h);

        Assert.Equal(quads, t.Build().worldCount);
    }

    [Fact]
    public void TiledCutsTheLastTileAndItsTexture()
    {
        var t = new RenderTestScene();
        var r = t.Add<SpriteRenderer>("Ground", new Vector3(0, 0, 2));
        r.sprite = RenderTestScene.TestSprite(new Vector2(0.5f, 0.5f));
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(5, 1);

        var f = t.Build();

        Assert.Equal(3, f.worldCount);
        // The area is centred on the pivot: x from -2.5 to 2.5.
        Near(new Vector3(-2.5f, -0.5f, 2), f.world[0].p0);
        Near(new Vector3(-0.5f, 0.5f, 2), f.world[0].p2);
        // Tiles start at x = -2.5, -0.5 and 1.5, so the third has room for only 1 of its 2 units.
        // Its u range is halved to match, 0 to 0.25, which cuts the picture and does not squeeze
        // it.
        var last = f.world[2];
        Near(new Vector3(1.5f, -0.5f, 2), last.p0);
        Near(new Vector3(2.5f, 0.5f, 2), last.p2);
        Assert.Equal(new Vector2(0, 0.5f), last.uvMin);
        Assert.Equal(new Vector2(0.25f, 0), last.uvMax);
    }

    [Fact]
    public void InvisibleOrEmptyRenderersDrawNothing()
    {
        var t = new RenderTestScene();
        t.Add<SpriteRenderer>("NoSprite");
        var clear = t.Add<SpriteRenderer>("Clear");
        clear.sprite = RenderTestScene.TestSprite(Vector2.Zero);
        clear.color = new Color(1, 1, 1, 0);
        var off = t.Add<SpriteRenderer>("Disabled");
        // Shares a drawable sprite, so being disabled is the only reason for it not to show; the
        // same goes for the inactive entity below.
        off.sprite = clear.sprite;
        off.enabled = false;
        var hidden = t.Add<SpriteRenderer>("Inactive");
        hidden.sprite = clear.sprite;
        hidden.entity.SetActive(false);

        Assert.Equal(0, t.Build().worldCount);

        // Going from 0 to 1 shows that the inactive flag alone held this one back, and that the
        // other three still draw nothing.
        hidden.entity.SetActive(true);
        Assert.Equal(1, t.Build().worldCount);
    }
}
