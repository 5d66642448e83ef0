using System.Numerics;

namespace Dravelin.Engine;

/// <summary>How a canvas scaler fits its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Follow the width, the height or a blend of both on a logarithmic scale.</summary>
    MatchWidthOrHeight,
    /// <summary>Shrink until the whole reference fits: the canvas is at least the reference in both directions.</summary>
    Expand,
}

/// <summary>
/// Scales a canvas with the screen: the canvas is designed at referenceResolution, and the scale follows the width
/// (match 0), the height (match 1) or a blend of both on a logarithmic scale, or (Expand) keeps the whole reference
/// on screen. A landscape reference, when given, replaces the reference on screens at least as wide as they are tall.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(1080, 1920);
    public Vector2? landscapeReferenceResolution;
    public CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight;
    float match = 0.5f;

    public float matchWidthOrHeight
    {
        get => match;
        set => match = Mathf.Clamp01(value);
    }

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor => ScaleFor(Screen.width, Screen.height);

    /// <summary>The reference the canvas is designed at for a screen of this size.</summary>
    public Vector2 ReferenceFor(float screenWidth, float screenHeight) =>
        landscapeReferenceResolution is { } landscape && screenWidth >= screenHeight ? landscape : referenceResolution;

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceFor(screenWidth, screenHeight);
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (mode == CanvasScaleMode.Expand) return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
