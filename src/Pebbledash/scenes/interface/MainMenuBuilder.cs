using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The main menu: the title with the best score under it, the big play button with the mode switch below, and a
/// free full-screen layer on top for the store, gift, video and leaderboard buttons of other parts.
/// </summary>
public static class MainMenuBuilder
{
    public const string TITLE = "PEBBLE<color=#FFD447>DASH</color>";
    public const string MODE_CAPTION = "MODE";
    public const string DAILY = "DAILY";

    /// <summary>
    /// Tall screens stack everything above the character, who stands in the lower middle; wide ones put the title on
    /// the left and the buttons on the right. Positions are canvas units from the anchor (fractions of the screen).
    /// </summary>
    static class Layout
    {
        public static readonly Slot title = new(V(860, 170), At(0.5f, 1, 0, -330), At(0.27f, 0.72f));
        public static readonly Slot best = new(V(440, 110), At(0.5f, 1, 0, -500), At(0.27f, 0.72f, 0, -150));
        public static readonly Slot play = new(V(600, 220), At(0.5f, 0.64f), At(0.73f, 0.72f));
        public static readonly Slot mode = new(V(560, 136), At(0.5f, 0.64f, 0, -190), At(0.73f, 0.72f, 0, -180));
        // Tall: at the right, clear of the character's head; wide: under the best score.
        public static readonly Slot daily = new(V(400, 220), At(1, 0.41f, -214, 0), At(0.27f, 0.72f, 0, -360));

        public const float TITLE_SIZE = 132, PLAY_SIZE = 104, MODE_SIZE = 44, CAPTION_SIZE = 30;
        public static readonly Vector2 playIcon = V(-165, 6), playIconSize = V(110, 110), playLabel = V(45, 8), playLabelSize = V(320, 150);
        public static readonly Vector2 modeIcon = V(-225, 4), modeIconSize = V(72, 72);
        // ENDLESS in the UI font is wider than it looks: the name keeps clear of the icon and of the knob.
        public static readonly Vector2 modeCaption = V(-60, 32), modeName = V(-60, -8), modeTextSize = V(250, 70);
        public static readonly Vector2 switchTrack = V(120, 0), switchTrackSize = V(104, 56), switchKnobSize = V(48, 48);
        public const float SWITCH_KNOB_TRAVEL = 24;
        public static readonly Vector2 levelBadge = V(-34, -29), levelBadgeSize = V(132, 58);
        public static readonly Vector2 titleSlideIn = V(0, 160), playSlideIn = V(0, -260), modeSlideIn = V(0, -300);
        public const float DAILY_SIZE = 62, DAILY_LINE_SIZE = 32, DAILY_DATE_SIZE = 26;
        public static readonly Vector2 dailyIcon = V(-145, 42), dailyIconSize = V(70, 70), dailyName = V(25, 46), dailyNameSize = V(280, 80);
        public static readonly Vector2 dailyDate = V(0, 96), dailyBest = V(0, -14), dailyNext = V(0, -62), dailyLineSize = V(380, 46);
        public static readonly Vector2 dailySlideIn = V(420, 0);
    }

    public sealed class Parts
    {
        public Menu menu = null!;
        public Button play = null!, mode = null!, daily = null!;
        public DailyButton dailyView = null!;
        public ModeButton modeView = null!;
        public TextLabel bestLabel = null!;
        /// <summary>The best pill, following the mode.</summary>
        public MenuBest best = null!;
        public RectTransform titleSlot = null!;
        /// <summary>Full-screen layer of the main menu where other parts put their buttons.</summary>
        public RectTransform layer = null!;
    }

    public static Parts Create(Canvases.Made ui)
    {
        var s = ui.scene;
        var parts = new Parts { menu = MenuPanels.Create(ui, "MainMenu") };
        var root = parts.menu.transform;
        var centre = V(0.5f, 0.5f);

        parts.titleSlot = Placed(s, "Title", root, Layout.title);
        var title = Label(s, "Text", parts.titleSlot.transform, TITLE, Layout.TITLE_SIZE, centre, V(0, 0), Layout.title.size, outline: 7);
        title.shadowOffset = V(0, -12);
        var bestSlot = Placed(s, "Best", root, Layout.best);
        var best = BestLine(s, bestSlot.transform, centre, V(0, 0), out parts.bestLabel);
        parts.best = best.entity.AddComponent<MenuBest>();
        parts.best.value = parts.bestLabel;
        parts.best.caption = best.entity.Find("Caption")!.GetComponent<TextLabel>();

        var playSlot = Placed(s, "PlayButton", root, Layout.play);
        parts.play = Button(s, "Face", playSlot.transform, "ButtonGreen", Color.white, centre, V(0, 0), Layout.play.size);
        Image(s, "Icon", parts.play.transform, "Play", Color.white, centre, Layout.playIcon, Layout.playIconSize, true);
        Label(s, "Label", parts.play.transform, "PLAY", Layout.PLAY_SIZE, centre, Layout.playLabel, Layout.playLabelSize, outline: 6);

        parts.modeView = ModeSwitch(s, Placed(s, "ModeButton", root, Layout.mode), out parts.mode);
        parts.dailyView = DailyCard(s, Placed(s, "DailyButton", root, Layout.daily), out parts.daily);

        parts.layer = Fill(s, "Layer", root);

        new MenuAnimation()
            .Slide(title.rectTransform, Layout.titleSlideIn)
            .Slide(best, Layout.titleSlideIn)
            .Slide(parts.play.GetComponent<RectTransform>()!, Layout.playSlideIn)
            .Slide(parts.mode.GetComponent<RectTransform>()!, Layout.modeSlideIn)
            .Slide(parts.daily.GetComponent<RectTransform>()!, Layout.dailySlideIn)
            .AttachTo(parts.menu);
        return parts;
    }

    /// <summary>
    /// A dark pill, quieter than PLAY, that names the mode under a "MODE" caption and carries a switch whose knob
    /// sits left in Endless and right in Levels, so it reads as a choice and not as a second play button.
    /// </summary>
    static ModeButton ModeSwitch(Scene s, RectTransform slot, out Button button)
    {
        var centre = V(0.5f, 0.5f);
        button = Button(s, "Face", slot.transform, "ButtonWhite", UiPalette.inkSoft, centre, V(0, 0), Layout.mode.size);
        var icon = Image(s, "Icon", button.transform, "Levels", Color.white, centre, Layout.modeIcon, Layout.modeIconSize, true);
        Label(s, "Caption", button.transform, MODE_CAPTION, Layout.CAPTION_SIZE, centre, Layout.modeCaption, Layout.modeTextSize,
            color: UiPalette.gold, outline: 2);
        var name = Label(s, "Label", button.transform, ModeButton.LEVELS, Layout.MODE_SIZE, centre, Layout.modeName,
            Layout.modeTextSize, outline: 4);
        var track = Image(s, "Switch", button.transform, "BarBack", UiPalette.ink.WithAlpha(0.8f), centre, Layout.switchTrack,
            Layout.switchTrackSize);
        var knob = Image(s, "Knob", track.transform, "RoundButton", UiPalette.gold, centre, V(0, 0), Layout.switchKnobSize, true);
        var badge = Image(s, "LevelBadge", button.transform, "Badge", UiPalette.gold, V(1, 1), Layout.levelBadge, Layout.levelBadgeSize);
        var levelLabel = Label(s, "Level", badge.transform, "1", 44, centre, V(0, 3), V(120, 56), outline: 3);
        var view = button.entity.AddComponent<ModeButton>();
        view.label = name;
        view.levelBadge = badge.entity;
        view.levelLabel = levelLabel;
        view.icon = icon;
        view.knob = knob.rectTransform;
        view.knobTravel = Layout.SWITCH_KNOB_TRAVEL;
        view.endlessIcon = UiSprites.Get("Mode");
        view.levelsIcon = UiSprites.Get("Levels");
        view.dailyIcon = UiSprites.Get("Star");
        return view;
    }

    /// <summary>A blue card with a star: "DAILY", today's best and the countdown to the next course, the date on a tab.</summary>
    static DailyButton DailyCard(Scene s, RectTransform slot, out Button button)
    {
        var centre = V(0.5f, 0.5f);
        button = Button(s, "Face", slot.transform, "ButtonBlue", Color.white, centre, V(0, 0), Layout.daily.size);
        Image(s, "Icon", button.transform, "Star", UiPalette.gold, centre, Layout.dailyIcon, Layout.dailyIconSize, true);
        Label(s, "Label", button.transform, DAILY, Layout.DAILY_SIZE, centre, Layout.dailyName, Layout.dailyNameSize, outline: 5);
        var tab = Image(s, "DateTab", button.transform, "Badge", UiPalette.gold, centre, Layout.dailyDate, V(230, 50));
        var view = button.entity.AddComponent<DailyButton>();
        view.dateLabel = Label(s, "Date", tab.transform, "", Layout.DAILY_DATE_SIZE, centre, V(0, 2), V(220, 46), outline: 2);
        view.bestLabel = Label(s, "Best", button.transform, "", Layout.DAILY_LINE_SIZE, centre, Layout.dailyBest, Layout.dailyLineSize,
            color: UiPalette.gold, outline: 3);
        view.countdownLabel = Label(s, "Next", button.transform, "", Layout.DAILY_LINE_SIZE * 0.8f, centre, Layout.dailyNext,
            Layout.dailyLineSize, outline: 3);
        return view;
    }

    /// <summary>Trophy, "BEST" and the best score on a dark pill.</summary>
    public static RectTransform BestLine(Scene s, Transform parent, Vector2 anchor, Vector2 position, out TextLabel value)
    {
        var pill = Image(s, "Best", parent, "ButtonWhite", UiPalette.inkSoft, anchor, position, Layout.best.size);
        Image(s, "Trophy", pill.transform, "Trophy", UiPalette.gold, V(0, 0.5f), V(70, 2), V(74, 74), true);
        Label(s, "Caption", pill.transform, "BEST", 46, V(0, 0.5f), V(185, 4), V(150, 80), color: UiPalette.gold, outline: 3);
        value = Label(s, "Value", pill.transform, "", 44, V(0, 0.5f), V(340, 4), V(160, 80), outline: 3);
        value.transform.localScale = new Vector3(1.25f, 1.25f, 1);
        return pill.rectTransform;
    }
}
