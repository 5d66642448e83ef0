using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Slides a tiled strip with the course and wraps it by whole tiles, so a continuous surface never drifts
/// apart the way separately wrapped pieces would.
/// </summary>
public class ScrollingStrip : Component
{
    public Scroller? scroller;
    /// <summary>Length of one tile along x, world units.</summary>
    public float tileLength = 40;
    public float parallaxFactor = 1;
    Vector3 start;

    protected override void Awake()
    {
        start = transform.localPosition;
        scroller ??= FindObjectOfType<Scroller>(true);
    }

    protected override void LateUpdate()
    {
        if (scroller == null || tileLength <= 0) return;
        float shift = scroller.GetDistance() * parallaxFactor % tileLength;
        transform.localPosition = start - new Vector3(shift, 0, 0);
    }
}
