/*
 * Checks how a 2D particle system fills its pool, ages, colours and places its particles. The
 * tests take an emitter from Emitter, drive it with Emit and Simulate, and read the outcome from
 * the particle list or from the frame the scene builds. The time scale test lets the host's own
 * steps move the particles instead, and changes the static Time.timeScale on the way.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Rendering;

public class ParticleSystem2DTests
{
    static ParticleSystem2D Emitter(RenderTestScene t, Vector3 position = default)
    {
        // Built inside Build so the settings are in place before the pool is made.
        ParticleSystem2D ps = null!;
        t.scene.Build(() =>
        {
            ps = t.Add<ParticleSystem2D>("Confetti", position);
            ps.maxParticles = 20;
            ps.lifetime = 1;
            ps.startSpeed = 2;
            ps.direction = Vector2.UnitX;
        });
        return ps;
    }

    /// <summary>
    /// Asks for 30 particles with a pool of 20: the surplus is dropped, and the frame holds one
    /// draw item per live particle.
    /// </summary>
    [Fact]
    public void EmitFillsThePoolAndNoFurther()
    {
        var t = new RenderTestScene();
        var ps = Emitter(t);

        ps.Emit(15);
        ps.Emit(15);

        Assert.Equal(20, ps.particleCount);
        Assert.Equal(20, t.Build().worldCount);
    }

    /// <summary>
    /// Lifetimes lie between 0.5 and 1 s, so after 0.45 s none has run out and after 1.05 s all
    /// have. The second Emit(20) reaches 20 only if expired slots can be used again.
    /// </summary>
    [Fact]
    public void ParticlesExpireAfterTheirLifetimeAndFreeTheirSlots()
    {
        var t = new RenderTestScene();
        var ps = Emitter(t);
        ps.lifetime = new FloatRange(0.5f, 1f);
        ps.Emit(20);

        ps.Simulate(0.45f);
        Assert.Equal(20, ps.particleCount);
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.particleCount);

        ps.Emit(20);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void EmittingSimulatingAndDrawingDoNotAllocate()
    {
        var t = new RenderTestScene();
        var ps = Emitter(t);
        ps.emissionRate = 30;
        ps.spreadDegrees = 90;
        ps.gravity = new Vector2(0, -9);
        ps.colors = new[] { Color.red, Color.green, Color.blue };
        ps.lifetime = new FloatRange(0.2f, 0.6f);
        // Fills the pool and builds a frame before measuring, so that first-use growth is not
        // counted.
        ps.Emit(20);
        t.Build();

        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 200; i++)
            {
                ps.Emit(3);
                ps.Simulate(1 / 60f);
                t.Build();
            }
        }));
    }

    [Fact]
    public void ConfettiTakesItsColoursFromTheList()
    {
        var t = new RenderTestScene();
        var ps = Emitter(t);
        var list = new[] { Color.red, Color.green, Color.blue };
        ps.colors = list;
        // White as the end colour leaves the hue alone; alpha falls from 1 to 0.5 over the 1 s
        // lifetime, so it is 0.75 at half time.
        ps.endColor = new Color(1, 1, 1, 0.5f);
        ps.Emit(20);
        ps.Simulate(0.5f);

        var f = t.Build();
        var seen = new HashSet<Color>();
        for (int i = 0; i < f.worldCount; i++)
        {
            var c = f.world[i].color;
            Assert.Equal(0.75f, c.a, 4);
            seen.Add(c.WithAlpha(1));
        }
        Assert.Subset(list.ToHashSet(), seen);
        Assert.True(seen.Count > 1);
    }

    /// <summary>
    /// The particle starts at x = 1 and flies 2 * 0.5 = 1 unit. In world space it stays at 2 when
    /// the emitter jumps to 6; in local space it is carried along to 6 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 7f)]
    public void WorldSpaceParticlesStayBehindAMovingEmitter(bool worldSpace, float expectedX)
    {
        var t = new RenderTestScene();
        var ps = Emitter(t, new Vector3(1, 0, 0));
        ps.simulateInWorldSpace = worldSpace;
        ps.startSize = ps.endSize = 0.5f;
        ps.Emit(1);
        ps.Simulate(0.5f);
        ps.transform.localPosition = new Vector3(6, 0, 0);

        var q = t.Build().world[0];
        var centre = (q.p0 + q.p2) / 2;
        Assert.Equal(expectedX, centre.X, 4);
        Assert.Equal(0.5f, q.p1.X - q.p0.X, 4);
        Assert.Equal(-1, q.texture);
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        var t = new RenderTestScene();
        var ps = Emitter(t);
        ps.emissionRate = 10;
        t.h.Step(2);
        ps.Clear();
        ps.Emit(5);
        // A copy, since the live particles move on.
        var before = ps.particles.ToArray();

        Time.timeScale = 0;
        t.h.Seconds(1);
        Assert.Equal(before, ps.particles.ToArray());

        Time.timeScale = 1;
        t.h.Seconds(0.5);
        // The burst of 5 plus 10 per second for 0.5 s makes 10; 9 allows for a last particle not
        // yet due. None expires, as the lifetime is 1 s.
        Assert.InRange(ps.particleCount, 9, 10);
        Assert.NotEqual(before[0].position, ps.particles[0].position);
    }
}
