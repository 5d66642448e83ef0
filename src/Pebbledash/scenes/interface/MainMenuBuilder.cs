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

    public sealed class Parts
    {
        public Menu menu = null!;
        public Button play = null!, mode = null!;
        public ModeButton modeView = null!;
        public TextLabel bestLabel = null!;
    }

    public static Parts Create(SceneContext ctx)
    {
        var s = ctx.scene;
        var parts = new Parts { menu = MenuPanels.Create(ctx, "MainMenu") };
        var root = parts.menu.transform;

        var centre = V(0.5f, 0.5f);
        var titleSlot = Placed(s, "Title", root, V(860, 170), At(0.5f, 1, 0, -330), At(0.27f, 0.72f));
        var title = Label(s, "Text", titleSlot.transform, TITLE, 132, centre, V(0, 0), V(860, 170), outline: 7);
        title.shadowOffset = V(0, -12);
        var bestSlot = Placed(s, "Best", root, V(440, 110), At(0.5f, 1, 0, -500), At(0.27f, 0.72f, 0, -150));
        var best = BestLine(s, bestSlot.transform, centre, V(0, 0), out parts.bestLabel);

        // Tall screens stack everything above the character, who stands in the lower middle; wide ones put the
        // title on the left and the buttons on the right.
        var playSlot = Placed(s, "PlayButton", root, V(600, 220), At(0.5f, 0.64f), At(0.73f, 0.72f));
        parts.play = Button(s, "Face", playSlot.transform, "ButtonGreen", Color.white, centre, V(0, 0), V(600, 220));
        Image(s, "Icon", parts.play.transform, "Play", Color.white, centre, V(-165, 6), V(110, 110), true);
        Label(s, "Label", parts.play.transform, "PLAY", 104, centre, V(45, 8), V(320, 150), outline: 6);

        var modeSlot = Placed(s, "ModeButton", root, V(500, 136), At(0.5f, 0.64f, 0, -190), At(0.73f, 0.72f, 0, -180));
        parts.mode = Button(s, "Face", modeSlot.transform, "ButtonBlue", Color.white, centre, V(0, 0), V(500, 136));
        var modeIcon = Image(s, "Icon", parts.mode.transform, "Levels", Color.white, centre, V(-180, 4), V(76, 76), true);
        var modeLabel = Label(s, "Label", parts.mode.transform, ModeButton.LEVELS, 56, centre, V(10, 6), V(300, 100),
            outline: 4);
        var badge = Image(s, "LevelBadge", parts.mode.transform, "Badge", UiPalette.gold, V(1, 1), V(-34, -29), V(132, 58));
        var levelLabel = Label(s, "Level", badge.transform, "1", 44, V(0.5f, 0.5f), V(0, 3), V(120, 56), outline: 3);
        parts.modeView = parts.mode.entity.AddComponent<ModeButton>();
        parts.modeView.label = modeLabel;
        parts.modeView.levelBadge = badge.entity;
        parts.modeView.levelLabel = levelLabel;
        parts.modeView.icon = modeIcon;
        parts.modeView.endlessIcon = UiSprites.Get("Mode");
        parts.modeView.levelsIcon = UiSprites.Get("Levels");

        ctx.mainMenuLayer = Fill(s, "Layer", root);

        new MenuAnimation()
            .Slide(title.rectTransform, V(0, 160))
            .Slide(best, V(0, 160))
            .Slide(parts.play.GetComponent<RectTransform>()!, V(0, -260))
            .Slide(parts.mode.GetComponent<RectTransform>()!, V(0, -300))
            .AttachTo(parts.menu);
        return parts;
    }

    /// <summary>Trophy, "BEST" and the best score on a dark pill.</summary>
    public static RectTransform BestLine(Scene s, Transform parent, System.Numerics.Vector2 anchor,
        System.Numerics.Vector2 position, out TextLabel value)
    {
        var pill = Image(s, "Best", parent, "ButtonWhite", UiPalette.inkSoft, anchor, position, V(440, 110));
        Image(s, "Trophy", pill.transform, "Trophy", UiPalette.gold, V(0, 0.5f), V(70, 2), V(74, 74), true);
        Label(s, "Caption", pill.transform, "BEST", 46, V(0, 0.5f), V(185, 4), V(150, 80), color: UiPalette.gold, outline: 3);
        value = Label(s, "Value", pill.transform, "", 44, V(0, 0.5f), V(340, 4), V(160, 80), outline: 3);
        value.transform.localScale = new System.Numerics.Vector3(1.25f, 1.25f, 1);
        return pill.rectTransform;
    }
}
