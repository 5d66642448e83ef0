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

    public sealed class Parts
    {
        public Menu menu = null!;
        public GamePanel panel = null!;
        public LevelCounter counter = null!;
        public TextLabel scoreLabel = null!;
    }

    public static Parts Create(SceneContext ctx)
    {
        var s = ctx.scene;
        var parts = new Parts { menu = MenuPanels.Create(ctx, "GameMenu") };
        var root = parts.menu.transform;
        parts.panel = parts.menu.entity.AddComponent<GamePanel>();

        var endless = Fill(s, "Endless", root);
        parts.scoreLabel = Label(s, "Score", endless.transform, "", 44, V(0.5f, 1), V(0, HEADER_Y), V(200, 60), outline: 2.5f);
        parts.scoreLabel.transform.localScale = new Vector3(4.2f, 4.2f, 1);

        var levels = Fill(s, "Levels", root);
        parts.counter = levels.entity.AddComponent<LevelCounter>();
        var bar = LevelBar(s, levels.transform, parts.counter);
        var bonus = BonusBanner(s, levels.transform);
        parts.counter.barPanel = bar.entity;
        parts.counter.bonusStagePanel = bonus.entity;

        parts.panel.endlessMode = endless.entity;
        parts.panel.levelsMode = levels.entity;

        new MenuAnimation { openTime = 0.36f }
            .Slide(parts.scoreLabel.rectTransform, V(0, 320))
            .Slide(bar, V(0, 320))
            .Slide(bonus, V(0, 320))
            .AttachTo(parts.menu);
        return parts;
    }

    static RectTransform LevelBar(Scene s, Transform parent, LevelCounter counter)
    {
        var bar = Box(s, "Bar", parent, V(0.5f, 1), V(0, HEADER_Y), V(980, 150));
        Image(s, "Back", bar.transform, "BarBack", UiPalette.ink.WithAlpha(0.75f), V(0.5f, 0.5f), Vector2.Zero, V(700, 64));
        var fill = Image(s, "Fill", bar.transform, "BarFill", UiPalette.barFill, V(0.5f, 0.5f), Vector2.Zero, V(680, 46));
        fill.type = ImageType.Filled;
        fill.fillAmount = 0;
        counter.fillBar = fill;
        counter.minLabel = Badge(s, bar.transform, "Min", -415, UiPalette.gold);
        counter.maxLabel = Badge(s, bar.transform, "Max", 415, UiPalette.ink);
        return bar;
    }

    static TextLabel Badge(Scene s, Transform parent, string name, float x, Color tint)
    {
        var badge = Image(s, name, parent, "RoundButton", tint, V(0.5f, 0.5f), V(x, 0), V(150, 150), true);
        return Label(s, "Number", badge.transform, "1", 68, V(0.5f, 0.5f), V(0, 4), V(140, 100), outline: 4);
    }

    static RectTransform BonusBanner(Scene s, Transform parent)
    {
        var ribbon = Image(s, "Bonus", parent, "Ribbon", Color.white, V(0.5f, 1), V(0, HEADER_Y), V(860, 200), true);
        Label(s, "Title", ribbon.transform, BONUS_TITLE, 96, V(0.5f, 0.5f), V(0, 14), V(700, 130), outline: 6);
        Image(s, "CoinLeft", ribbon.transform, "CoinIcon", Color.white, V(0, 0.5f), V(40, 80), V(110, 110), true);
        Image(s, "CoinRight", ribbon.transform, "CoinIcon", Color.white, V(1, 0.5f), V(-40, 80), V(110, 110), true);
        return ribbon.rectTransform;
    }
}
