using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// Pausing by hand: the pause button in the run's corner, the pause panel (RESUME, MENU) shown over the run as a
/// pop-up, and the 3-2-1 count on the overlay before the game moves again.
/// </summary>
public static class PausePanelBuilder
{
    public const string TITLE = "PAUSED", RESUME = "RESUME", MENU = "MENU";

    /// <summary>Canvas units; the same on tall and wide screens, the panel being centred.</summary>
    static class Layout
    {
        public static readonly Vector2 pauseButtonAnchor = V(0, 1), pauseButton = V(110, -110);
        public const float PAUSE_BUTTON_SIZE = 150;
        public static readonly Vector2 title = V(0, 300), titleSize = V(900, 180);
        public static readonly Vector2 resume = V(0, 60), resumeSize = V(600, 200);
        public static readonly Vector2 menu = V(0, -170), menuSize = V(460, 140);
        public static readonly Vector2 hint = V(0, -310), hintSize = V(1000, 70);
        public static readonly Vector2 card = V(0, 20), cardSize = V(880, 800);
        public static readonly Vector2 count = V(0, 80), countSize = V(400, 300), countDisc = V(320, 320);
        public const float TITLE_SIZE = 140, RESUME_SIZE = 84, MENU_SIZE = 60, HINT_SIZE = 40, COUNT_SIZE = 240;
    }

    public sealed class Parts
    {
        public Button pauseButton = null!, resume = null!, menu = null!;
        public Menu panel = null!;
        public ResumeCountdown countdown = null!;
        public ManualPause manualPause = null!;
    }

    /// <summary>Call after the game panel and the HUD exist, so the panel is drawn over the wallet.</summary>
    public static Parts Create(Canvases.Made ui, MenuManager menus, PauseManager pauseManager, Transform gamePanel)
    {
        var s = ui.scene;
        var parts = new Parts();
        var centre = V(0.5f, 0.5f);
        (parts.pauseButton, _) = RoundButton(s, "PauseButton", gamePanel, "Pause", UiPalette.round, Layout.pauseButtonAnchor,
            Layout.pauseButton, Layout.PAUSE_BUTTON_SIZE);

        parts.panel = MenuPanels.Create(ui, "PausePanel");
        var root = parts.panel.transform;
        Image(Fill(s, "Dim", root), null, UiPalette.shade.WithAlpha(0.7f), catchesPresses: true);
        // An opaque card under the title, the buttons and the hint: the run does not show through, and the hint
        // never sits over the runner.
        Image(s, "Card", root, "Panel", UiPalette.card, centre, Layout.card, Layout.cardSize);
        Label(s, "Title", root, TITLE, Layout.TITLE_SIZE, centre, Layout.title, Layout.titleSize, outline: 8);
        parts.resume = Button(s, "ResumeButton", root, "ButtonGreen", Color.white, centre, Layout.resume, Layout.resumeSize);
        Label(s, "Label", parts.resume.transform, RESUME, Layout.RESUME_SIZE, centre, V(0, 8), Layout.resumeSize, outline: 6);
        parts.menu = Button(s, "MenuButton", root, "ButtonBlue", Color.white, centre, Layout.menu, Layout.menuSize);
        Label(s, "Label", parts.menu.transform, MENU, Layout.MENU_SIZE, centre, V(0, 6), Layout.menuSize, outline: 4);
        KeyHintLabel.Attach(Label(s, "Hint", root, "", Layout.HINT_SIZE, centre, Layout.hint, Layout.hintSize,
            color: UiPalette.gold, outline: 3), KeyHints.CarryOn);
        parts.panel.backButton = parts.resume;

        var countView = Fill(s, "Countdown", ui.overlayCanvas.transform);
        parts.countdown = countView.entity.AddComponent<ResumeCountdown>();
        parts.countdown.view = countView.entity;
        // A dark disc under the number keeps it readable over sky and grass alike.
        Image(s, "Disc", countView.transform, "RoundButton", UiPalette.ink.WithAlpha(0.55f), centre, Layout.count, Layout.countDisc);
        parts.countdown.label = Label(s, "Number", countView.transform, "3", Layout.COUNT_SIZE, centre, Layout.count + V(0, 12),
            Layout.countSize, color: UiPalette.gold, outline: 10);
        countView.entity.SetActive(false);

        parts.manualPause = ui.canvas.AddComponent<ManualPause>();
        parts.manualPause.pauseManager = pauseManager;
        parts.manualPause.menuManager = menus;
        parts.manualPause.pausePanel = parts.panel;
        parts.manualPause.countdown = parts.countdown;
        parts.pauseButton.onClick.AddListener(parts.manualPause.PauseRun);
        parts.resume.onClick.AddListener(parts.manualPause.Resume);
        parts.menu.onClick.AddListener(parts.manualPause.BackToMenu);
        return parts;
    }
}
