using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The main canvas (menus and panels) and the overlay canvas above it (cover, pop-ups, rewards, adverts).</summary>
public static class Canvases
{
    public const int MAIN_ORDER = 0, OVERLAY_ORDER = 100;
    /// <summary>
    /// Every screen is designed twice: at 1080 x 1920 for tall windows and at 1920 x 1080 for wide ones (at least as
    /// wide as tall). The canvas shrinks until the whole design fits, so any window shape only adds room around it.
    /// </summary>
    public static readonly Vector2 referenceResolution = new(1080, 1920), landscapeReference = new(1920, 1080);

    /// <summary>Sets a scaler to the game's two designs.</summary>
    public static void Fit(CanvasScaler scaler)
    {
        scaler.referenceResolution = referenceResolution;
        scaler.landscapeReferenceResolution = landscapeReference;
        scaler.mode = CanvasScaleMode.Expand;
    }

    /// <summary>The two canvases of a scene, which every builder of the interface puts its screens on.</summary>
    public sealed record Made(Scene scene, Entity canvas, RectTransform canvasRect, Entity overlayCanvas, RectTransform overlayRect);

    public static Made Create(Scene scene)
    {
        var canvas = Make(scene, "Canvas", MAIN_ORDER, out var canvasRect);
        var overlayCanvas = Make(scene, "OverlayCanvas", OVERLAY_ORDER, out var overlayRect);
        return new Made(scene, canvas, canvasRect, overlayCanvas, overlayRect);
    }

    static Entity Make(Scene scene, string name, int order, out RectTransform rect)
    {
        var e = scene.CreateEntity(name);
        rect = e.AddComponent<RectTransform>();
        rect.SetStretch();
        var canvas = e.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        Fit(e.AddComponent<CanvasScaler>());
        return e;
    }
}
