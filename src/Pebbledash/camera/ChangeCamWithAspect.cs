/*
 * Each fixed step derives an orthographic size from the screen's height over width and writes it
 * to the CameraShot on the same entity, only when the result has changed.
 */
using Dravelin.CameraSystem;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Widens a shot's orthographic size on tall screens and narrows it on wide ones.</summary>
public class ChangeCamWithAspect : Component
{
    public const float WIDE_ASPECT = 0.5625f, TALL_ASPECT = 0.75f;

    public float minSizeValue = 20;
    public float maxSizeValue = 25;
    public CameraShot? shot;
    public float appliedSize;

    protected override void Awake() => shot = GetComponent<CameraShot>();

    protected override void FixedUpdate()
    {
        if (shot == null) return;
        float aspect = (float)Screen.height / Screen.width;
        // A 1500 by 1000 screen has aspect 0.667, so u is about 0.56 and the default size about
        // 22.8.
        float u = Mathf.Clamp01((aspect - WIDE_ASPECT) / (TALL_ASPECT - WIDE_ASPECT));
        float size = minSizeValue + (maxSizeValue - minSizeValue) * u;
        if (size == appliedSize) return;
        appliedSize = size;
        shot.orthographicSize = size;
    }
}
