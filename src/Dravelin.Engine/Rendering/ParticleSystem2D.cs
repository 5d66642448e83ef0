using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// A pool of short-lived quads shot out in a cone, pulled by gravity, sized and coloured over their life.
/// The pool is made once for <see cref="maxParticles"/>; emitting into a full pool drops the extra particles.
/// Simulates on scaled game time, so it stands still while the time scale is 0.
/// </summary>
public sealed class ParticleSystem2D : WorldRenderer
{
    public int maxParticles = 100;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange lifetime = new(1, 1);
    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange startSpeed = new(5, 5);
    public Vector2 direction = Vector2.UnitY;
    /// <summary>Full width of the emission cone around the direction, in degrees (360 = every way).</summary>
    public float spreadDegrees;
    /// <summary>Units per second squared.</summary>
    public Vector2 gravity;
    public float startSize = 0.2f, endSize = 0.2f;
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>When set, each particle picks one at random and it multiplies the start-to-end colour.</summary>
    public Color[]? colors;
    /// <summary>Degrees at birth.</summary>
    public FloatRange startRotation = 0;
    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = 0;
    /// <summary>Null draws plain squares.</summary>
    public Sprite? sprite;
    /// <summary>Particles per second while <see cref="emitting"/>; 0 emits only on <see cref="Emit"/>.</summary>
    public float emissionRate;
    public bool emitting = true;
    /// <summary>True: particles stay where they were born when the emitter moves. False: they move with it.</summary>
    public bool simulateInWorldSpace = true;

    Particle2D[] pool = Array.Empty<Particle2D>();
    int live;
    float emissionDebt;

    public int particleCount => live;
    public ReadOnlySpan<Particle2D> particles => pool.AsSpan(0, live);

    protected internal override void Awake() => EnsurePool();
    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Starts up to count particles now at the emitter.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        int n = Math.Min(count, pool.Length - live);
        for (int i = 0; i < n; i++) Spawn(ref pool[live++]);
    }

    public void Clear()
    {
        live = 0;
        emissionDebt = 0;
    }

    /// <summary>Ages, moves and retires particles by dt seconds, then emits at the emission rate.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < live;)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--live];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += new Vector3(p.velocity * dt, 0);
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        if (!emitting || emissionRate <= 0) { emissionDebt = 0; return; }
        emissionDebt += emissionRate * dt;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        if (due > 0) Emit(due);
    }

    void EnsurePool()
    {
        int capacity = Math.Max(0, maxParticles);
        if (pool.Length == capacity) return;
        Array.Resize(ref pool, capacity);
        live = Math.Min(live, capacity);
    }

    void Spawn(ref Particle2D p)
    {
        var dir = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.UnitY;
        if (spreadDegrees > 0)
        {
            float a = GameRandom.Range(-spreadDegrees * 0.5f, spreadDegrees * 0.5f) * Mathf.DEG_TO_RAD;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            dir = new Vector2(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c);
        }
        if (simulateInWorldSpace)
        {
            var turned = Vector3.Transform(new Vector3(dir, 0), transform.rotation);
            dir = new Vector2(turned.X, turned.Y);
            p.position = transform.position;
        }
        else p.position = Vector3.Zero;
        p.velocity = dir * startSpeed.Sample();
        p.rotation = startRotation.Sample();
        p.angularVelocity = angularVelocity.Sample();
        p.age = 0;
        p.lifetime = lifetime.Sample();
        var list = colors;
        p.tint = list != null && list.Length > 0 ? list[GameRandom.Range(0, list.Length)] : Color.white;
    }

    protected internal override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = WorldBounds.Empty;
        if (live == 0) return true;
        float aspect = 1;
        if (sprite is { } s && s.rect.width > 0) aspect = s.rect.height / s.rect.width;
        // Half the diagonal of the biggest particle, however it is turned.
        float size = MathF.Max(MathF.Abs(startSize), MathF.Abs(endSize)) * 0.5f;
        float r = size * MathF.Sqrt(1 + aspect * aspect);
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < live; i++)
        {
            lo = Vector3.Min(lo, pool[i].position);
            hi = Vector3.Max(hi, pool[i].position);
        }
        lo -= new Vector3(r, r, 0);
        hi += new Vector3(r, r, 0);
        if (simulateInWorldSpace)
        {
            bounds.Add(lo);
            bounds.Add(hi);
            return true;
        }
        var m = transform.localToWorldMatrix;
        for (int c = 0; c < 8; c++)
            bounds.Add(Vector3.Transform(new Vector3((c & 1) != 0 ? hi.X : lo.X, (c & 2) != 0 ? hi.Y : lo.Y, (c & 4) != 0 ? hi.Z : lo.Z), m));
        return true;
    }

    protected internal override void Draw(RenderFrame frame)
    {
        if (live == 0) return;
        int texture = -1;
        var uvMin = new Vector2(0, 1);
        var uvMax = new Vector2(1, 0);
        float aspect = 1;
        var s = sprite;
        if (s != null)
        {
            texture = s.texture.handle;
            SpriteUVs(s, out uvMin, out uvMax);
            if (s.rect.width > 0) aspect = s.rect.height / s.rect.width;
        }
        bool local = !simulateInWorldSpace;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < live; i++)
        {
            ref readonly var p = ref pool[i];
            float t = p.normalizedAge;
            var color = Color.Lerp(startColor, endColor, t) * p.tint;
            if (color.a <= 0) continue;
            float size = startSize + (endSize - startSize) * t;
            float hw = size * 0.5f, hh = hw * aspect;
            float rad = p.rotation * Mathf.DEG_TO_RAD;
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            // Rotated half-extents: right = (c, s) * hw, up = (-s, c) * hh.
            var right = new Vector3(c * hw, sn * hw, 0);
            var up = new Vector3(-sn * hh, c * hh, 0);
            var p0 = p.position - right - up;
            var p1 = p.position + right - up;
            var p2 = p.position + right + up;
            var p3 = p.position - right + up;
            if (local)
            {
                p0 = Vector3.Transform(p0, m);
                p1 = Vector3.Transform(p1, m);
                p2 = Vector3.Transform(p2, m);
                p3 = Vector3.Transform(p3, m);
            }
            AddQuad(frame, texture, p0, p1, p2, p3, uvMin, uvMax, color);
        }
    }
}
