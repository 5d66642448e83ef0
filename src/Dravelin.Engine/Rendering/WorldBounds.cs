using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Grows an axis-aligned world box point by point; starts empty.</summary>
public struct WorldBounds
{
    public Vector3 min, max;
    public bool empty;

    public static WorldBounds Empty => new() { min = new Vector3(float.PositiveInfinity), max = new Vector3(float.NegativeInfinity), empty = true };

    public void Add(Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
        empty = false;
    }

    /// <summary>The world box of a local rectangle in the z = 0 plane under a matrix.</summary>
    public static WorldBounds OfRect(in Matrix4x4 m, Vector2 localMin, Vector2 localMax)
    {
        var b = Empty;
        b.Add(Vector3.Transform(new Vector3(localMin.X, localMin.Y, 0), m));
        b.Add(Vector3.Transform(new Vector3(localMax.X, localMin.Y, 0), m));
        b.Add(Vector3.Transform(new Vector3(localMax.X, localMax.Y, 0), m));
        b.Add(Vector3.Transform(new Vector3(localMin.X, localMax.Y, 0), m));
        return b;
    }
}
