using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.Utility;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The developer's tools over the game: the log console (F1), the frame-rate badge (F2) and the frame-rate target.
/// Both start hidden.
/// </summary>
public static class DiagnosticsPart
{
    public const KeyCode CONSOLE_KEY = KeyCode.F1, FRAMERATE_KEY = KeyCode.F2;

    /// <summary>Canvas units from the top edge; the console spans the width less its margins.</summary>
    static class Layout
    {
        // Below the badge's row, so both can be open together.
        public static readonly Vector2 console = V(24, -130), consoleSize = V(1032, 760), consoleStretch = V(-48, 760);
        public const float TEXT_MARGIN_X = 20, TEXT_MARGIN_Y = 16, TEXT_SIZE = 30;
        public static readonly Vector2 badge = V(0, -24), badgeSize = V(150, 84);
        public const float RATE_SIZE = 48;
    }

    /// <summary>The tools' root, the log console and the key that shows the frame-rate badge.</summary>
    public sealed record Made(Entity root, SceneConsole console, ToggleOnKey badgeKey);

    /// <summary>Builds the tools under a canvas of any scene.</summary>
    public static Made Create(Scene s, Transform canvas)
    {
        var root = Fill(s, "Diagnostics", canvas);
        root.entity.AddComponent<FramerateRegulator>();

        var panel = Box(s, "ConsolePanel", root.transform, V(0, 1), Layout.console, Layout.consoleSize, pivot: V(0, 1));
        panel.anchorMax = V(1, 1);
        panel.sizeDelta = Layout.consoleStretch;
        Image(panel, null, UiPalette.cover.WithAlpha(0.82f), catchesPresses: false);
        var text = Label(s, "Text", panel.transform, "", Layout.TEXT_SIZE, V(0, 1), V(0, 0), V(0, 0), TextAnchor.UpperLeft, outline: 1.5f);
        var textRect = text.GetComponent<RectTransform>()!;
        textRect.SetStretch(Layout.TEXT_MARGIN_X, Layout.TEXT_MARGIN_Y, Layout.TEXT_MARGIN_X, Layout.TEXT_MARGIN_Y);
        var console = root.entity.AddComponent<SceneConsole>();
        console.panel = panel.entity;
        console.text = text;
        console.toggleKey = CONSOLE_KEY;
        SceneConsole.FixedLog($"{Platform.application.productName} {Platform.application.version} - F1 hides this, F2 the frame rate");

        var badgeRect = Box(s, "FramerateBadge", root.transform, V(0.5f, 1), Layout.badge, Layout.badgeSize, pivot: V(0.5f, 1));
        Image(badgeRect, null, ShowFramerate.smooth);
        Label(s, "Rate", badgeRect.transform, "--", Layout.RATE_SIZE, V(0.5f, 0.5f), V(0, 0), Layout.badgeSize, outline: 3);
        badgeRect.entity.AddComponent<ShowFramerate>();
        badgeRect.entity.SetActive(false);
        var toggle = root.entity.AddComponent<ToggleOnKey>();
        toggle.key = FRAMERATE_KEY;
        toggle.target = badgeRect.entity;
        return new Made(root.entity, console, toggle);
    }
}
