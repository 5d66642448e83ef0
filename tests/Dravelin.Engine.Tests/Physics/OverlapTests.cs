/*
 * Checks the geometry of boxes and circles: overlap between shapes, world bounds under offset,
 * turn and scale, and point queries. Each test places shapes in a fresh physics scene and asks the
 * colliders or the world directly, without stepping. Shapes that only touch count as overlapping,
 * and the rows sit close to either side of that limit. Several rows have overlapping bounds but
 * separate shapes, so a test of bounds alone would fail them.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Two boxes turned 45° with centres at (0, 0) and (1, 1) are 1.414 apart along a shared axis,
    /// where their half sizes add up to only 1.0. At (0.7, 0.7) the distance is 0.99, so they
    /// overlap.
    /// </summary>
    [Theory]
    // ax, ay, aDeg, aw, ah, bx, by, bDeg, bw, bh, overlap
    [InlineData(0, 0, 0, 1, 1, 0, 0, 0, 1, 1, true)]
    [InlineData(0, 0, 0, 1, 1, 1.0f, 0, 0, 1, 1, true)]      // edges touch
    [InlineData(0, 0, 0, 1, 1, 1.01f, 0, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 1, 1, 0.9f, -0.9f, 0, 1, 1, true)]
    [InlineData(0, 0, 0, 2, 0.5f, 0, 0.6f, 0, 2, 0.5f, false)]
    [InlineData(0, 0, 45, 1, 1, 1.15f, 0, 0, 1, 1, true)]    // the turned corner reaches 0.707
    [InlineData(0, 0, 45, 1, 1, 1.25f, 0, 0, 1, 1, false)]
    [InlineData(0, 0, 45, 1, 1, 1, 1, 45, 1, 1, false)]      // bounds overlap, edges apart
    [InlineData(0, 0, 45, 1, 1, 0.7f, 0.7f, 45, 1, 1, true)]
    [InlineData(0, 0, 0, 1, 1, 1.1f, 1.1f, 45, 1, 1, false)] // only the turned box's axis separates
    [InlineData(0, 0, 90, 4, 0.2f, 1.5f, 0, 0, 1, 1, false)] // a bar stood upright
    [InlineData(0, 0, 90, 4, 0.2f, 0, 1.5f, 0, 1, 1, true)]
    [InlineData(0, 0, 30, 3, 0.2f, 1.2f, 0.7f, 0, 0.2f, 0.2f, true)]
    [InlineData(0, 0, 30, 3, 0.2f, 1.2f, 0.3f, 0, 0.2f, 0.2f, false)]
    public void Boxes(float ax, float ay, float aDeg, float aw, float ah,
        float bx, float by, float bDeg, float bw, float bh, bool overlap)
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Box("A", ax, ay, aDeg, aw, ah);
        var b = h.scene.Box("B", bx, by, bDeg, bw, bh);
        Assert.Equal(overlap, a.Overlaps(b));
        // Asked both ways round, because the answer must not depend on which shape does the
        // asking.
        Assert.Equal(overlap, b.Overlaps(a));
    }

    /// <summary>
    /// At (0.8, 0.8) the upright box's corner is 0.424 away, inside the radius of 0.5. Turned 45°,
    /// the box shows an edge there, 1.131 - 0.5 = 0.631 away, so the circle misses.
    /// </summary>
    [Theory]
    // circle at (cx, cy) radius r against a unit box at the origin turned by boxDeg
    [InlineData(1.0f, 0, 0.5f, 0, true)]      // touches the edge
    [InlineData(1.01f, 0, 0.5f, 0, false)]
    [InlineData(0, -0.95f, 0.5f, 0, true)]
    [InlineData(0.85f, 0.85f, 0.5f, 0, true)] // 0.495 from the corner
    [InlineData(0.9f, 0.9f, 0.5f, 0, false)]  // bounds overlap, corner 0.566 away
    [InlineData(0, 0, 0.1f, 0, true)]         // wholly inside
    [InlineData(0.8f, 0.8f, 0.5f, 0, true)]
    [InlineData(0.8f, 0.8f, 0.5f, 45, false)] // the turned box shows an edge there
    [InlineData(1.1f, 0, 0.5f, 45, true)]     // ... and a corner here
    [InlineData(1.1f, 0, 0.5f, 0, false)]
    public void CircleAndBox(float cx, float cy, float r, float boxDeg, bool overlap)
    {
        var h = PhysicsScene.Create();
        var box = h.scene.Box("Box", 0, 0, boxDeg);
        var circle = h.scene.Circle("Circle", cx, cy, r);
        Assert.Equal(overlap, circle.Overlaps(box));
        Assert.Equal(overlap, box.Overlaps(circle));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.99f, true)]
    [InlineData(0.5f, 0.5f, 1.0f, true)]
    [InlineData(0.5f, 0.5f, 1.01f, false)]
    [InlineData(2f, 0.1f, 2.05f, true)]
    [InlineData(2f, 0.1f, 2.15f, false)]
    public void Circles(float ra, float rb, float distance, bool overlap)
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Circle("A", 0, 0, ra);
        // (0.6, 0.8) has length 1, so the centres lie exactly the given distance apart on a
        // slanted line.
        var b = h.scene.Circle("B", distance * 0.6f, distance * 0.8f, rb);
        Assert.Equal(overlap, a.Overlaps(b));
    }

    /// <summary>
    /// In the first row the offset 0.5 scales to 1 and turns to point up, putting the centre at (2,
    /// 1). The 2 by 1 box lies on its side, 1 wide and 2 high, so its lowest corner is (1.5, 0).
    /// </summary>
    [Theory]
    // entity at (2, 0) turned 90°, a unit box offset (0.5, 0): the offset goes through scale and turn
    [InlineData(2f, 1f, 1.5f, 0f, 1f, 2f)]
    [InlineData(-2f, 1f, 1.5f, -2f, 1f, 2f)]  // mirrored: same size, offset flips
    [InlineData(1f, 3f, 0.5f, 0f, 3f, 1f)]
    public void BoxFollowsOffsetTurnAndScale(float sx, float sy, float minX, float minY, float width, float height)
    {
        var h = PhysicsScene.Create();
        var box = h.scene.Box("Box", 2, 0, 90);
        box.offset = new Vector2(0.5f, 0);
        box.transform.localScale = new Vector3(sx, sy, 1);
        var b = box.bounds;
        // Compared to four decimals, since a 90° turn in floats leaves small residues.
        Assert.Equal(minX, b.x, 4);
        Assert.Equal(minY, b.y, 4);
        Assert.Equal(width, b.width, 4);
        Assert.Equal(height, b.height, 4);
    }

    [Fact]
    public void CircleTakesTheLargerWorldScaleOfItsParents()
    {
        var h = PhysicsScene.Create();
        var parent = h.scene.Place("Parent", 5, 0);
        parent.transform.localScale = new Vector3(1, 2, 1);
        var circle = h.scene.CreateEntity("Circle", parent.transform).AddComponent<CircleCollider2D>();
        // The world scale is 1.5 across, with its sign dropped, and 2 upward. The larger one
        // applies, so the width is 2 × 0.5 × 2 = 2.
        circle.transform.localScale = new Vector3(-1.5f, 1, 1);
        circle.radius = 0.5f;
        var b = circle.bounds;
        Assert.Equal(2f, b.width, 4);
        Assert.Equal(new Vector2(5, 0), b.center);
    }

    [Fact]
    public void PointQueriesFindTheShapeAndRespectTheMask()
    {
        var h = PhysicsScene.Create();
        var box = h.scene.Box("Box", 0, 0, 45);
        box.entity.layer = Layers.Define("Query");
        Assert.True(box.OverlapPoint(new Vector2(0.7f, 0)));
        // This point is 0.636 from the centre, straight out through an edge only 0.5 away, so it
        // misses although it lies within the bounds.
        Assert.False(box.OverlapPoint(new Vector2(0.45f, 0.45f)));
        Assert.Same(box, h.scene.physics.OverlapPoint(new Vector2(0, 0.6f)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0, 0.6f), Layers.MaskOf("Query")));
        // The same point as above, but a mask holding only the default layer must hide the box on
        // its own layer.
        Assert.Null(h.scene.physics.OverlapPoint(new Vector2(0, 0.6f), 1 << Layers.DEFAULT));
    }
}
