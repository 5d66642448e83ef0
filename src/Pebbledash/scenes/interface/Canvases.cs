using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The main canvas (menus and panels) and the overlay canvas above it (cover, pop-ups, rewards, adverts).</summary>
public static class Canvases
{
    public const int MAIN_ORDER = 0, OVERLAY_ORDER = 100;
    public static readonly Vector2 referenceResolution = new(1080, 1920);

    public static void Create(SceneContext ctx)
    {
        ctx.canvas = Make(ctx.scene, "Canvas", MAIN_ORDER, out ctx.canvasRect);
        ctx.overlayCanvas = Make(ctx.scene, "OverlayCanvas", OVERLAY_ORDER, out ctx.overlayRect);
        ctx.uiSprite = UiSprites.Get;
    }

    static Entity Make(Scene scene, string name, int order, out RectTransform rect)
    {
        var e = scene.CreateEntity(name);
        rect = e.AddComponent<RectTransform>();
        rect.SetStretch();
        var canvas = e.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return e;
    }
}
