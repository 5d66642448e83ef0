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
        Quad(t, "Front", 1, -5, 0.1f);
        Quad(t, "Near", 0, 0, 0.2f);
        Quad(t, "Far", 0, 5, 0.3f);
        Quad(t, "FarLater", 0, 5, 0.4f);

        Assert.Equal(expected, DrawnReds(t.Build()));
    }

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
            int order = rng.Next(-3, 4);
            float z = rng.Next(0, 4);
            float red = i / 1000f;
            Quad(t, "R" + i, order, z, red);
            made.Add((order, z, red));
        }

        var expected = made.OrderBy(m => m.order).ThenByDescending(m => m.z).Select(m => m.red).ToArray();
        Assert.Equal(expected, DrawnReds(t.Build()));
    }
}
