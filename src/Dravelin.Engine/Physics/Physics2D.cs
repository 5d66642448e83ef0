using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Settings shared by every physics world, and queries on the running host's scene.</summary>
public static class Physics2D
{
    public static readonly Vector2 defaultGravity = new(0, -9.81f);

    /// <summary>Acceleration of every non-kinematic body, in world units per second squared.</summary>
    public static Vector2 gravity = defaultGravity;

    /// <summary>The first collider of the running scene whose shape holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) =>
        GameHost.current?.scene?.physics.OverlapPoint(point, layerMask);
}
