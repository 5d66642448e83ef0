/*
 * Builds two full-screen pieces on the overlay canvas, each by its own method and independent of
 * the other. CreateFade returns a FadeScreen component holding the cover image, with a CanvasGroup
 * on the same entity. CreatePausedNotice returns the bare entity of a shaded screen with a badge,
 * a title and a hint, and adds no component to drive it.
 */
using Dravelin.Engine;
using UIManager;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>What the overlay canvas holds from this part: the screen cover and the "PAUSED" notice.</summary>
public static class OverlayBuilder
{
    public const string PAUSED = "PAUSED";

    /// <summary>Canvas units from the screen's centre.</summary>
    static class Layout
    {
        public static readonly System.Numerics.Vector2 centre = V(0.5f, 0.5f);
        public static readonly System.Numerics.Vector2 badge = V(0, 150), badgeSize = V(220, 220), iconSize = V(124, 124);
        public static readonly System.Numerics.Vector2 title = V(0, -60), titleSize = V(900, 180);
        public static readonly System.Numerics.Vector2 hint = V(0, -190), hintSize = V(1000, 80);
        public const float TITLE_FONT = 140, HINT_FONT = 48;
    }

    /// <summary>Starts uncovered: no image, transparent, letting every press through.</summary>
    public static FadeScreen CreateFade(Canvases.Made ui)
    {
        var rect = Fill(ui.scene, "FadeScreen", ui.overlayCanvas.transform);
        // The image is set to catch presses, but the group below overrules that while
        // blocksRaycasts is false. To cover the screen, the image must be enabled and the group's
        // alpha raised as well.
        var image = Image(rect, null, UiPalette.cover, catchesPresses: true);
        image.enabled = false;
        var group = Group(rect.entity);
        group.alpha = 0;
        group.interactable = group.blocksRaycasts = false;
        var fade = rect.entity.AddComponent<FadeScreen>();
        fade.image = image;
        return fade;
    }

    public static Entity CreatePausedNotice(Canvases.Made ui)
    {
        var s = ui.scene;
        var rect = Fill(s, "Paused", ui.overlayCanvas.transform);
        Image(rect, null, UiPalette.shade.WithAlpha(0.6f), catchesPresses: true);
        var badge = Image(s, "Badge", rect.transform, "RoundButton", UiPalette.round, Layout.centre, Layout.badge, Layout.badgeSize);
        Image(s, "Icon", badge.transform, "Pause", Color.white, Layout.centre, V(0, 0), Layout.iconSize, true);
        Label(s, "Title", rect.transform, PAUSED, Layout.TITLE_FONT, Layout.centre, Layout.title, Layout.titleSize, outline: 8);
        Label(s, "Hint", rect.transform, "Back to the game to carry on", Layout.HINT_FONT, Layout.centre, Layout.hint, Layout.hintSize,
            color: UiPalette.gold, outline: 3);
        // The entity is handed back without being switched off here, so showing and hiding it is
        // left to the caller.
        return rect.entity;
    }
}
