using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class ViewCullingTests
{
    // A perspective camera at z = -10 looking along +z with a 60 degree field of view on a 540 x 960 screen: at the
    // origin it sees about 3.25 units either side and 5.77 up and down. The test sprite is 2 x 1 units, centred.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]        // in the middle
    [InlineData(4f, 0f, 0f, true)]        // half over the right edge
    [InlineData(5f, 0f, 0f, false)]       // wholly right of the view
    [InlineData(0f, 7f, 0f, false)]       // above
    [InlineData(0f, 0f, -20f, false)]     // behind the camera
    [InlineData(0f, 0f, 2000f, false)]    // beyond the far plane
    [InlineData(30f, 0f, 100f, true)]     // far away the view is wider
    public void OnlyRenderersInsideTheViewAreDrawn(float x, float y, float z, bool drawn)
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10), orthographic: false).fieldOfView = 60;
        var r = t.Add<SpriteRenderer>("S", new Vector3(x, y, z));
        r.sprite = RenderTestScene.TestSprite(new Vector2(0.5f, 0.5f));

        Assert.Equal(drawn ? 1 : 0, t.Build().worldCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void ParticlesAndMeshesAreCulledByWhatTheyCover(bool cull, int expectedItems)
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10));
        var mesh = new Mesh2D("Wide", new[] { new Vector2(-50, 0), new Vector2(50, 0), new Vector2(0, 1) }, new[] { Color.white }, new[] { 0, 1, 2 });
        // Its position is far off, but the mesh reaches back into the view.
        t.Add<MeshRenderer2D>("Reaching", new Vector3(40, 0, 0)).mesh = mesh;
        t.Add<MeshRenderer2D>("Away", new Vector3(200, 0, 0)).mesh = mesh;
        var ps = t.Add<ParticleSystem2D>("Sparks", new Vector3(0, 30, 0));
        ps.Emit(1);
        t.frame.options.cullOutsideView = cull;
        Assert.Equal(expectedItems, t.Build().worldCount);
    }

    [Fact]
    public void CullingKeepsTheDrawingOrderOfWhatIsLeft()
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10));
        var sprite = RenderTestScene.TestSprite(new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 6; i++)
        {
            var r = t.Add<SpriteRenderer>("S" + i, new Vector3(i % 2 == 0 ? 0 : 50, 0, i));
            r.sprite = sprite;
            r.color = new Color(i / 10f, 0, 0, 1);
        }
        var f = t.Build();
        Assert.Equal(new[] { 0.4f, 0.2f, 0f }, Enumerable.Range(0, f.worldCount).Select(i => f.world[i].color.r).ToArray());
    }

    [Theory]
    [InlineData(true, 1f, 100f, true)]    // solid, first and filling the view: it is the background
    [InlineData(false, 1f, 100f, false)]  // may hold transparent pixels
    [InlineData(true, 0.5f, 100f, false)] // see-through tint
    [InlineData(true, 1f, 1f, false)]     // too small to fill the view
    public void AnOpaqueFirstQuadFillingTheViewStandsInForTheClear(bool opaque, float alpha, float scale, bool covered)
    {
        var t = new RenderTestScene();
        t.AddCamera(new Vector3(0, 0, -10), orthographic: false);
        var sky = t.Add<SpriteRenderer>("Sky", new Vector3(0, 0, 50));
        sky.sprite = RenderTestScene.TestSprite(new Vector2(0.5f, 0.5f));
        sky.transform.localScale = new Vector3(scale, scale * 2, 1);
        sky.sortingOrder = -10;
        sky.opaque = opaque;
        sky.color = new Color(1, 1, 1, alpha);
        t.Add<SpriteRenderer>("Front").sprite = sky.sprite;

        Assert.Equal(covered, t.Build().backgroundCovered);
    }
}
