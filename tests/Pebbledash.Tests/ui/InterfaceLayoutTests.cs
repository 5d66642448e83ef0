/*
 * Builds the game's interface at a given window size and mode, then measures named parts of it as
 * screen rectangles. Open makes the world, a test brings up the panel it wants, RectOf turns a
 * name into a box, and AssertApartAndOnScreen holds a list of such boxes against the screen edges
 * and against one another, with Overlap deciding a single pair. The screen size is read from the
 * static Screen, so a test that needs several worlds disposes of one before opening the next.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// Every screen of the interface, on tall phones and landscape windows: its parts stay on screen, apart, and clear
/// of the character where the menu and result shots show it.
/// </summary>
public class InterfaceLayoutTests
{
    /// <summary>
    /// Width, then height. Portrait and landscape sizes are mixed on purpose: a layout that fits
    /// 540x1170 can still collide at 960x540, where there is far less height to share.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 540, 1170 }, { 720, 1280 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 },
        { 1024, 768 }, { 1280, 800 },
    };

    /// <summary>The character on a shot: centred, standing from one height fraction to another, 0.22 heights wide.</summary>
    static (Entity, string) Character(HudWorld w, float bottom, float top)
    {
        // Both anchors sit at x = 0.5, so sizeDelta.X is the whole width, while a zero sizeDelta.Y
        // leaves the height to the anchors alone. With 0.12 and 0.47 the box is 35% of the canvas
        // height tall and 22% of it wide.
        var zone = w.scene.CreateEntity("Character", w.ui.canvases.canvas.transform).AddComponent<RectTransform>();
        float h = w.ui.canvases.canvas.GetComponent<Canvas>()!.size.Y;
        zone.anchorMin = new(0.5f, bottom);
        zone.anchorMax = new(0.5f, top);
        zone.sizeDelta = new(0.22f * h, 0);
        return (zone.entity, "Character");
    }

    /// <summary>
    /// The size is set before the step, so a frame has run at that size before anything is
    /// measured. The caller owns the returned world and must dispose of it.
    /// </summary>
    static HudWorld Open(int width, int height, GameMode mode, int level = 3)
    {
        var w = new HudWorld(mode, level);
        w.host.SetScreenSize(width, height);
        w.Step();
        return w;
    }

    /// <summary>What the element covers on screen: its own box and those of everything shown inside it.</summary>
    static Rect RectOf(Entity root, string name)
    {
        // The root may itself be the named element, so its own name is tried before the search
        // below it.
        var e = root.name == name ? root : root.Find(name);
        Assert.True(e != null, $"no {name}");
        Assert.True(e!.ActiveInHierarchy, $"{name} is not shown");
        var rects = new List<RectTransform>();
        e.GetComponentsInChildren(rects);
        // The first box seeds the union, rather than zeros, which would stretch the result to the
        // screen's corner. An element with no RectTransform in its tree fails here on the empty
        // list.
        var r = rects[0].GetScreenRect();
        float x0 = r.x, y0 = r.y, x1 = r.x + r.width, y1 = r.y + r.height;
        foreach (var child in rects)
        {
            var c = child.GetScreenRect();
            x0 = MathF.Min(x0, c.x); y0 = MathF.Min(y0, c.y);
            x1 = MathF.Max(x1, c.x + c.width); y1 = MathF.Max(y1, c.y + c.height);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Allows half a unit beyond each screen edge for rounding, but none between parts. Pairs are
    /// taken with j &gt; i, so a part never meets itself: the eleven parts of the main menu give 55
    /// comparisons. A part nested in another must not be passed along with it, since the two would
    /// count as overlapping.
    /// </summary>
    static void AssertApartAndOnScreen(HudWorld w, params (Entity root, string name)[] parts)
    {
        var rects = parts.Select(p => (p.name, rect: RectOf(p.root, p.name))).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= Screen.width + 0.5f && r.y + r.height <= Screen.height + 0.5f,
                $"{name} leaves the {Screen.width}x{Screen.height} screen: {r}");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect),
                    $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect} at {Screen.width}x{Screen.height}");
    }

    /// <summary>
    /// Strict comparisons make touching edges count as apart: a box from 0 to 10 and one starting
    /// at 10 do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Theory]
    [MemberData(nameof(Windows))]
    public void MainMenuWithTheSettingsOpen(int width, int height)
    {
        using var w = Open(width, height, GameMode.Levels);
        // The settings icons are measured only after half a second, once they have had time to
        // unfold.
        w.ui.settings.ToggleIcons();
        w.Seconds(0.5);
        var menu = w.main.menu.entity;
        var hud = w.ui.canvases.canvas.Find("Hud")!;
        AssertApartAndOnScreen(w, (menu, "SettingsButton"), (menu, "Music"), (menu, "Sound"), (menu, "Quality"), (menu, "AllSettings"),
            (hud, "Wallet"), (menu, "Title"), (menu, "Best"), (menu, "PlayButton"), (menu, "ModeButton"), Character(w, 0.12f, 0.47f));
    }

    /// <summary>The mode switch's icon, its name (written in the full width of ENDLESS), the switch and the level badge.</summary>
    [Fact]
    public void TheModeSwitchKeepsItsIconNameSwitchAndBadgeApart()
    {
        using var w = Open(1080, 1920, GameMode.Levels);
        var face = w.main.modeView.entity;
        var parts = new[] { "Icon", "Label", "Switch", "LevelBadge" };
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(RectOf(face, parts[i]), RectOf(face, parts[j])), $"{parts[i]} overlaps {parts[j]}");
        // Caption is held only against the icon and the switch; its place relative to Label and
        // LevelBadge is left free.
        foreach (var other in new[] { "Icon", "Switch" })
            Assert.False(Overlap(RectOf(face, "Caption"), RectOf(face, other)), $"Caption overlaps {other}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void GamePanelInBothModes(int width, int height)
    {
        using (var w = Open(width, height, GameMode.Endless))
        {
            w.Show(w.game.menu);
            var hud = w.ui.canvases.canvas.Find("Hud")!;
            AssertApartAndOnScreen(w, (hud, "Wallet"), (w.game.menu.entity, "Score"));
        }
        using (var w = Open(width, height, GameMode.Levels))
        {
            w.Show(w.game.menu);
            var hud = w.ui.canvases.canvas.Find("Hud")!;
            AssertApartAndOnScreen(w, (hud, "Wallet"), (w.game.counter.barPanel!, "Bar"));
            var bar = w.game.counter.barPanel!;
            // Min and Max lie within the bar's own box, so they are compared with each other here
            // and not listed beside Bar above.
            Assert.False(Overlap(RectOf(bar, "Min"), RectOf(bar, "Max")));
        }
        using (var w = Open(width, height, GameMode.Levels))
        {
            // The stage is set before the panel is shown. RectOf also fails on an inactive
            // element, so this case proves that Bonus is visible as well as well placed.
            w.scroller.mode = ScrollerMode.BonusStage;
            w.Show(w.game.menu);
            AssertApartAndOnScreen(w, (w.ui.canvases.canvas.Find("Hud")!, "Wallet"), (w.game.menu.entity, "Bonus"));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ResultPanel(int width, int height)
    {
        using var w = Open(width, height, GameMode.Endless);
        w.Show(w.result.menu);
        var menu = w.result.menu.entity;
        var hud = w.ui.canvases.canvas.Find("Hud")!;
        AssertApartAndOnScreen(w, (hud, "Wallet"), (menu, "Card"), (menu, "RetryButton"), (menu, "MenuButton"), Character(w, 0.06f, 0.35f));
    }
}
