/*
 * Builds the in-run panel in one call to Create: a menu holding an Endless layer, a Levels layer
 * and a jump hint. The components added on the way are handed the labels, images and entities they
 * work with, and Parts returns the main ones. This code switches off neither mode's layer, nor the
 * bar or the bonus ribbon, which share one place at the top; GamePanel and LevelCounter receive
 * those entities. The slide animation is attached last because it reads the finished positions.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The in-run panel: in Endless the live score, big, at the top; in Levels this level and the next either side of
/// the progress bar, or the "COIN RUSH" ribbon on a bonus course.
/// </summary>
public static class GamePanelBuilder
{
    public const string BONUS_TITLE = "COIN RUSH";
    public const float HEADER_Y = -300;

    /// <summary>Canvas units from each anchor; the header hangs from the top edge, the hint over the character.</summary>
    static class Layout
    {
        public static readonly Vector2 top = V(0.5f, 1), centre = V(0.5f, 0.5f);
        public static readonly Vector2 header = V(0, HEADER_Y), scoreSize = V(200, 60), barSize = V(980, 150);
        public const float SCORE_SCALE = 4.2f, SCORE_FONT = 44;
        /// <summary>
        /// These widths fit together: the fill ends 340 from the centre (680 / 2), and a badge 150
        /// wide centred at 415 spans 340 to 490, which is also half of barSize. Change one and the
        /// others must follow.
        /// </summary>
        public static readonly Vector2 barBackSize = V(700, 64), barFillSize = V(680, 46);
        public const float BADGE_X = 415, BADGE_SIZE = 150, BADGE_FONT = 68;
        public static readonly Vector2 bonusSize = V(860, 200), bonusTitle = V(0, 14), bonusTitleSize = V(700, 130);
        public static readonly Vector2 bonusCoin = V(40, 80), bonusCoinSize = V(110, 110);
        public const float BONUS_FONT = 96;
        public static readonly Slot hint = new(V(1000, 110), At(0.5f, 0.58f), At(0.5f, 0.6f));
        public const float HINT_FONT = 56;
        public static readonly Vector2 slideIn = V(0, 320);
    }

    public sealed class Parts
    {
        public Menu menu = null!;
        public GamePanel panel = null!;
        public LevelCounter counter = null!;
        public TextLabel scoreLabel = null!;
        public JumpHint jumpHint = null!;
    }

    public static Parts Create(Canvases.Made ui)
    {
        var s = ui.scene;
        var parts = new Parts { menu = MenuPanels.Create(ui, "GameMenu") };
        var root = parts.menu.transform;
        parts.panel = parts.menu.entity.AddComponent<GamePanel>();

        var endless = Fill(s, "Endless", root);
        parts.scoreLabel = Label(s, "Score", endless.transform, "", Layout.SCORE_FONT, Layout.top, Layout.header, Layout.scoreSize,
            outline: 2.5f);
        // The scale enlarges the box with the type: 200 by 60 takes up 840 by 252 canvas units.
        parts.scoreLabel.transform.localScale = new Vector3(Layout.SCORE_SCALE, Layout.SCORE_SCALE, 1);

        var levels = Fill(s, "Levels", root);
        parts.counter = levels.entity.AddComponent<LevelCounter>();
        var bar = LevelBar(s, levels.transform, parts.counter);
        var bonus = BonusBanner(s, levels.transform);
        parts.counter.barPanel = bar.entity;
        parts.counter.bonusStagePanel = bonus.entity;

        var hintSlot = Placed(s, "JumpHint", root, Layout.hint);
        KeyHintLabel.Attach(Label(s, "Text", hintSlot.transform, "", Layout.HINT_FONT, Layout.centre, Vector2.Zero, Layout.hint.size,
            color: UiPalette.gold, outline: 4), KeyHints.Jump);
        // The component sits on the canvas, not on the slot, so switching its view off does not
        // stop the component itself.
        parts.jumpHint = ui.canvas.AddComponent<JumpHint>();
        parts.jumpHint.view = hintSlot.entity;

        parts.panel.endlessMode = endless.entity;
        parts.panel.levelsMode = levels.entity;

        // Slide stores a part's current position as its rest, so the parts must be in place by
        // now. The header rests at -300 and opens from -300 + 320 = 20; on closing it goes back
        // only half way, to -140. The hint has no slide and just fades with the panel.
        new MenuAnimation { openTime = 0.36f }
            .Slide(parts.scoreLabel.rectTransform, Layout.slideIn)
            .Slide(bar, Layout.slideIn)
            .Slide(bonus, Layout.slideIn)
            .AttachTo(parts.menu);
        return parts;
    }

    /// <summary>Red, like the hazards, so a mark reads as "you fell here".</summary>
    public static readonly Color DEATH_MARK = Color.FromHex("#FF4D4D");

    static RectTransform LevelBar(Scene s, Transform parent, LevelCounter counter)
    {
        var bar = Box(s, "Bar", parent, Layout.top, Layout.header, Layout.barSize);
        Image(s, "Back", bar.transform, "BarBack", UiPalette.ink.WithAlpha(0.75f), Layout.centre, Vector2.Zero, Layout.barBackSize);
        var fill = Image(s, "Fill", bar.transform, "BarFill", UiPalette.barFill, Layout.centre, Vector2.Zero, Layout.barFillSize);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0;
        counter.fillBar = fill;
        var marks = bar.entity.AddComponent<DeathMarkers>();
        // The width given is the fill's 680, not the back's 700, so marks can share the scale of
        // the progress shown.
        marks.barWidth = Layout.barFillSize.X;
        // The markers are made once and start hidden. Each is a 40-unit dark disc under a 28-unit
        // red one, which leaves a 6-unit rim. Being created after the fill and before the badges,
        // they draw over the first and under the second.
        for (int i = 0; i < GameManager.DEATH_MARKERS; i++)
        {
            var ring = Image(s, "Death", bar.transform, "RoundButton", UiPalette.ink, Layout.centre, Vector2.Zero, V(40, 40), true);
            Image(s, "Mark", ring.transform, "RoundButton", DEATH_MARK, Layout.centre, Vector2.Zero, V(28, 28), true);
            ring.entity.SetActive(false);
            marks.markers.Add(ring.rectTransform);
        }
        counter.deathMarkers = marks;
        counter.minLabel = Badge(s, bar.transform, "Min", -Layout.BADGE_X, UiPalette.gold);
        counter.maxLabel = Badge(s, bar.transform, "Max", Layout.BADGE_X, UiPalette.ink);
        return bar;
    }

    static TextLabel Badge(Scene s, Transform parent, string name, float x, Color tint)
    {
        var badge = Image(s, name, parent, "RoundButton", tint, Layout.centre, V(x, 0), V(Layout.BADGE_SIZE, Layout.BADGE_SIZE), true);
        return Label(s, "Number", badge.transform, "1", Layout.BADGE_FONT, Layout.centre, V(0, 4), V(140, 100), outline: 4);
    }

    static RectTransform BonusBanner(Scene s, Transform parent)
    {
        var ribbon = Image(s, "Bonus", parent, "Ribbon", Color.white, Layout.top, Layout.header, Layout.bonusSize, true);
        Label(s, "Title", ribbon.transform, BONUS_TITLE, Layout.BONUS_FONT, Layout.centre, Layout.bonusTitle, Layout.bonusTitleSize, outline: 6);
        Image(s, "CoinLeft", ribbon.transform, "CoinIcon", Color.white, V(0, 0.5f), Layout.bonusCoin, Layout.bonusCoinSize, true);
        // This coin is anchored to the right edge, so X is negated to bring it 40 units inwards
        // like the left one.
        Image(s, "CoinRight", ribbon.transform, "CoinIcon", Color.white, V(1, 0.5f), V(-Layout.bonusCoin.X, Layout.bonusCoin.Y),
            Layout.bonusCoinSize, true);
        return ribbon.rectTransform;
    }
}
