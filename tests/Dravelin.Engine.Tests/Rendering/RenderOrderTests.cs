/*
 * Checks the order in which sprites reach the frame: by sorting order, then farthest from the
 * camera first, then by registration. Quad gives a sprite a red value that serves as its identity,
 * and DrawnReds reads those values back in draw order, so a test compares two plain arrays. The
 * larger tests work out the expected array with LINQ, whose OrderBy is stable and so keeps equal
 * items in creation order.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class RenderOrderTests
{
    static SpriteRenderer Quad(RenderTestScene t, string name, int order, float z, float red)
    {
        var r = t.Add<SpriteRenderer>(name, new Vector3(0, 0, z));
        r.sprite = RenderTestScene.TestSprite(Vector2.Zero);
        r.sortingOrder = order;
        r.color = new Color(red, 0, 0, 1);
        return r;
    }

    static float[] DrawnReds(RenderFrame f)
    {
        var reds = new float[f.worldCount];
        for (int i = 0; i < reds.Length; i++) reds[i] = f.world[i].color.r;
        return reds;
    }

    [Theory]
    // Camera at z = -10 looking along +z: larger z is farther and drawn first among equal orders.
    [InlineData(false, new[] { 0.3f, 0.4f, 0.2f, 0.1f })]
    // Turned round at z = +10 looking along -z: smaller z is farther.
    [InlineData(true, new[] { 0.2f, 0.3f, 0.4f, 0.1f })]
    public void OrderThenDepthThenRegistration(bool cameraFacesBack, float[] expected)
    {
        var t = new RenderTestScene();
        var cam = t.AddCamera(new Vector3(0, 0, cameraFacesBack ? 10 : -10));
        if (cameraFacesBack) cam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Sorting order 1 puts this quad last in both cases. With the camera turned round it is
        // the farthest of the four, so depth alone would have drawn it first.
        Quad(t, "Front", 1, -5, 0.1f);
        Quad(t, "Near", 0, 0, 0.2f);
        Quad(t, "Far", 0, 5, 0.3f);
        Quad(t, "FarLater", 0, 5, 0.4f);

        Assert.Equal(expected, DrawnReds(t.Build()));
    }

    /// <summary>
    /// Enabling again registers the renderer anew, behind others of equal order and depth: A was
    /// made first but is drawn after B.
    /// </summary>
    [Fact]
    public void ReenabledRendererGoesAfterItsEquals()
    {
        var t = new RenderTestScene();
        var a = Quad(t, "A", 0, 0, 0.1f);
        Quad(t, "B", 0, 0, 0.2f);
        a.enabled = false;
        a.enabled = true;

        Assert.Equal(new[] { 0.2f, 0.1f }, DrawnReds(t.Build()));
    }

    [Fact]
    public void ManyRenderersSortLikeAStableOrderBy()
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10));
        var rng = new Random(5);
        var made = new List<(int order, float z, float red)>();
        for (int i = 0; i < 300; i++)
        {
            // Seven orders times four depths give 28 combinations for 300 quads, so many tie and
            // the outcome hangs on stability.
            int order = rng.Next(-3, 4);
            float z = rng.Next(0, 4);
            float red = i / 1000f;
            Quad(t, "R" + i, order, z, red);
            made.Add((order, z, red));
        }

        var expected = made.OrderBy(m => m.order).ThenByDescending(m => m.z).Select(m => m.red).ToArray();
        Assert.Equal(expected, DrawnReds(t.Build()));
    }

    /// <summary>Each frame sorts from the last one's order: a few moves, a big reshuffle and removals keep it right.</summary>
    [Fact]
    public void FrameAfterFrameTheOrderFollowsTheMoves()
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10));
        var rng = new Random(7);
        var quads = new List<(SpriteRenderer r, int order, float red)>();
        for (int i = 0; i < 200; i++)
        {
            int order = rng.Next(-2, 3);
            // The sorting order is fixed here and kept in the tuple; depth is read from the
            // transform later because it changes.
            quads.Add((Quad(t, "R" + i, order, rng.Next(0, 50), i / 1000f), order, i / 1000f));
        }
        for (int frame = 0; frame < 6; frame++)
        {
            // Frames 0 - 2 move a few; frame 3 moves every one; frame 4 takes some out.
            int moved = frame == 3 ? quads.Count : 5;
            for (int k = 0; k < moved; k++)
            {
                // Picks may repeat, so a frame can move fewer distinct quads than it makes picks.
                var q = quads[rng.Next(quads.Count)];
                q.r.transform.position = new Vector3(0, 0, rng.Next(0, 50));
            }
            if (frame == 4)
                for (int k = 0; k < 20; k++)
                {
                    int i = rng.Next(quads.Count);
                    // Disabled in the scene and removed from the list together, so the expected
                    // order covers just what is still drawn. Removal leaves the rest in creation
                    // order, which the stable sort relies on.
                    quads[i].r.enabled = false;
                    quads.RemoveAt(i);
                }
            var expected = quads.OrderBy(q => q.order).ThenByDescending(q => q.r.transform.position.Z).Select(q => q.red).ToArray();
            Assert.Equal(expected, DrawnReds(t.Build()));
        }
    }
}
