using Dravelin.Engine;
using UIManager;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>What the overlay canvas holds from this part: the screen cover and the "PAUSED" notice.</summary>
public static class OverlayBuilder
{
    public const string PAUSED = "PAUSED";

    /// <summary>Starts uncovered: no image, transparent, letting every press through.</summary>
    public static FadeScreen CreateFade(SceneContext ctx)
    {
        var rect = Fill(ctx.scene, "FadeScreen", ctx.overlayCanvas.transform);
        var image = Image(rect, null, UiPalette.cover, catchesPresses: true);
        image.enabled = false;
        var group = Group(rect.entity);
        group.alpha = 0;
        group.interactable = group.blocksRaycasts = false;
        var fade = rect.entity.AddComponent<FadeScreen>();
        fade.image = image;
        ctx.fadeScreen = fade;
        return fade;
    }

    public static Entity CreatePausedNotice(SceneContext ctx)
    {
        var s = ctx.scene;
        var rect = Fill(s, "Paused", ctx.overlayCanvas.transform);
        Image(rect, null, UiPalette.shade.WithAlpha(0.6f), catchesPresses: true);
        var badge = Image(s, "Badge", rect.transform, "RoundButton", UiPalette.round, V(0.5f, 0.5f), V(0, 150), V(220, 220));
        Image(s, "Icon", badge.transform, "Pause", Color.white, V(0.5f, 0.5f), V(0, 0), V(124, 124), true);
        Label(s, "Title", rect.transform, PAUSED, 140, V(0.5f, 0.5f), V(0, -60), V(900, 180), outline: 8);
        Label(s, "Hint", rect.transform, "Back to the game to carry on", 48, V(0.5f, 0.5f), V(0, -190), V(1000, 80),
            color: UiPalette.gold, outline: 3);
        return rect.entity;
    }
}
