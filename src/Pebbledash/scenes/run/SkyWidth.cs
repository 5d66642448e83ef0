using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Keeps the sky, carried by the camera, wider than the view: it is made wide enough for windows up to about 3:1,
/// and a wider window would otherwise show the bare background in its top corners.
/// </summary>
public sealed class SkyWidth : Component
{
    // A little over the view, for a shake's roll.
    const float MARGIN = 1.1f;

    /// <summary>The width the sky has at ordinary shapes; it only ever grows from here.</summary>
    public float baseWidth;
    Camera? camera;
    SpriteRenderer? picture;
    float lastAspect = -1, lastFieldOfView = -1;

    protected override void LateUpdate()
    {
        camera ??= transform.parent?.entity.GetComponent<Camera>();
        if (camera == null || (camera.aspect == lastAspect && camera.fieldOfView == lastFieldOfView)) return;
        lastAspect = camera.aspect;
        lastFieldOfView = camera.fieldOfView;
        float halfHeight = transform.localPosition.Z * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.DEG_TO_RAD);
        // The scale counts the picture's own widths.
        float unit = (picture ??= entity.GetComponent<SpriteRenderer>())?.sprite?.size.X ?? 1;
        float wanted = 2 * halfHeight * lastAspect * MARGIN / unit;
        var scale = transform.localScale;
        transform.localScale = scale with { X = MathF.Max(baseWidth, wanted) };
    }
}
