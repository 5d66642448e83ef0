/*
 * Checks that building a frame allocates no memory once its buffers have grown to size. The scene
 * mixes meshes, plain and tiled sprites and particles, so each of these paths is measured, and the
 * final item count proves that they were all really drawn.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class BuildWorldAllocationTests
{
    [Fact]
    public void BuildingAWarmFrameAllocatesNothing()
    {
        var t = new RenderTestScene();
        // Wide enough to see every renderer, so none is culled.
        t.AddCamera(new Vector3(0, 0, -10)).orthographicSize = 20;
        var sprite = RenderTestScene.TestSprite(new Vector2(0.5f, 0.5f));
        var mesh = new Mesh2D("Tri", new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY }, new[] { Color.white }, new[] { 0, 1, 2 });
        for (int i = 0; i < 200; i++)
        {
            var s = t.Add<SpriteRenderer>("S" + i, new Vector3(i % 7, 0, i % 5));
            s.sprite = sprite;
            s.sortingOrder = i % 3;
            // Every tenth sprite is tiled, 20 in all. A width of 9 over 2-unit tiles needs 4.5,
            // rounded up to 5 items each, so the total is 200 + 100 + 180 + 50 = 530.
            if (i % 10 == 0) { s.drawMode = SpriteDrawMode.Tiled; s.size = new Vector2(9, 1); }
            var m = t.Add<MeshRenderer2D>("M" + i, new Vector3(0, i % 4, 0));
            m.mesh = mesh;
        }
        var ps = t.Add<ParticleSystem2D>("P");
        ps.Emit(50);

        // These builds let buffers grow and code warm up before measuring starts. Without them,
        // one-off allocations would count against the steady state.
        t.Build();
        t.Build();
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++) t.Build();
        });

        Assert.Equal(0, allocated);
        // Meshes, tiled strips of five 2-unit tiles over 9 units, plain sprites, particles.
        Assert.Equal(200 + 20 * 5 + 180 + 50, t.frame.worldCount);
    }
}
