using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The result panel: a card that pops in over a dimmed screen with the score and best score (Endless) or the
/// level feedback (Levels), and two labelled buttons: RETRY (the next run at once) and MENU (back to the main menu).
/// </summary>
public static class ResultPanelBuilder
{
    /// <summary>
    /// The character stands under the card on the result shot; wide screens put the buttons beside the card.
    /// Card contents are canvas units from the card's centre unless an anchor says otherwise.
    /// </summary>
    static class Layout
    {
        public static readonly Slot card = new(V(860, 600), At(0.5f, 0.7f), At(0.5f, 0.64f));
        /// <summary>Tall: RETRY and MENU side by side under the card; wide: stacked beside it, RETRY on top.</summary>
        public static readonly Slot retry = new(V(440, 160), At(0.5f, 0.7f, 170, -400), At(0.5f, 0.64f, 680, 40));
        public static readonly Slot toMenu = new(V(300, 130), At(0.5f, 0.7f, -270, -400), At(0.5f, 0.64f, 680, -140));
        /// <summary>Under the two buttons on tall screens, above them on wide ones.</summary>
        public static readonly Slot practice = new(V(330, 120), At(0.5f, 0.7f, 0, -560), At(0.5f, 0.64f, 680, 210));
        public const float RETRY_FONT = 64, MENU_FONT = 54;
        public static readonly Vector2 retryIcon = V(-140, 4), retryIconSize = V(96, 96), retryLabel = V(50, 6), retryLabelSize = V(280, 120);
        public static readonly Vector2 menuIcon = V(-95, 4), menuIconSize = V(70, 70), menuLabel = V(35, 6), menuLabelSize = V(200, 110);
        public const float PRACTICE_FONT = 52;
        public static readonly Vector2 centre = V(0.5f, 0.5f);
        public const float SCORE_SCALE = 3.2f, SCORE_FONT = 44, CAPTION_FONT = 60, FEEDBACK_SCALE = 2.2f, FEEDBACK_FONT = 40;
        public static readonly Vector2 score = V(0, -15), scoreSize = V(240, 90), caption = V(0, 150), captionSize = V(600, 90);
        // The best score and the run's coins share one row inside the card; the note has the strip under them.
        public static readonly Vector2 best = V(-100, -178), feedback = V(0, -30), feedbackSize = V(380, 200);
        public static readonly Vector2 coins = V(255, -178), coinsSize = V(200, 80);
        public static readonly Vector2 coinIcon = V(40, 0), coinIconSize = V(60, 60), coinCount = V(26, 3), coinCountSize = V(130, 66);
        public const float COIN_FONT = 46;
        /// <summary>The note runs along the card's foot, under the best score and the coins.</summary>
        public static readonly Vector2 note = V(0, -266), noteSize = V(780, 44);
        public const float NOTE_FONT = 28;
        public static readonly Vector2 ribbon = V(0, -10), ribbonSize = V(760, 162), headline = V(0, 12), headlineSize = V(560, 100);
        public const float HEADLINE_FONT = 70;
    }

    public sealed class Parts
    {
        public Menu menu = null!;
        public ScorePanel panel = null!;
        /// <summary>RETRY: the next run at once (NEXT after a finished level).</summary>
        public Button retry = null!;
        /// <summary>MENU: back to the main menu; the back key presses it.</summary>
        public Button toMenu = null!;
        public TextLabel scoreLabel = null!, bestLabel = null!;
        public ResultHeadline headline = null!;
        public ResultNote note = null!;
        public PracticeOffer practice = null!;
        public RunCoins coins = null!;
    }

    public static Parts Create(Canvases.Made ui)
    {
        var s = ui.scene;
        var parts = new Parts { menu = MenuPanels.Create(ui, "ScoreMenu") };
        var root = parts.menu.transform;
        parts.panel = parts.menu.entity.AddComponent<ScorePanel>();

        var dim = Fill(s, "Dim", root);
        Image(dim, null, UiPalette.shade.WithAlpha(0.3f), catchesPresses: true);

        var cardSlot = Placed(s, "Card", root, Layout.card);
        var card = Image(s, "Face", cardSlot.transform, "Panel", Color.white, Layout.centre, Vector2.Zero, Layout.card.size);
        const float scoreScale = Layout.SCORE_SCALE;
        parts.scoreLabel = Label(s, "Score", card.transform, "", Layout.SCORE_FONT, Layout.centre, Layout.score, Layout.scoreSize,
            color: UiPalette.ink);
        OnCard(parts.scoreLabel);
        parts.scoreLabel.transform.localScale = new Vector3(scoreScale, scoreScale, 1);
        // The caption rides on the score label (shown and hidden with it) at its own, unscaled size.
        var caption = Label(s, "Caption", parts.scoreLabel.transform, "SCORE", Layout.CAPTION_FONT, Layout.centre,
            Layout.caption / scoreScale, Layout.captionSize, color: UiPalette.gold, outline: 5);
        caption.transform.localScale = new Vector3(1 / scoreScale, 1 / scoreScale, 1);
        var best = MainMenuBuilder.BestLine(s, card.transform, Layout.centre, Layout.best, out parts.bestLabel);
        var feedback = Label(s, "Feedback", card.transform, "", Layout.FEEDBACK_FONT, Layout.centre, Layout.feedback,
            Layout.feedbackSize, color: UiPalette.ink);
        OnCard(feedback);
        feedback.lineSpacing = 1.1f;
        feedback.transform.localScale = new Vector3(Layout.FEEDBACK_SCALE, Layout.FEEDBACK_SCALE, 1);

        // The run's coins on a gold pill beside the best score, inside the card.
        var coins = Image(s, "Coins", card.transform, "ButtonWhite", UiPalette.gold, Layout.centre, Layout.coins, Layout.coinsSize);
        Image(s, "Icon", coins.transform, "CoinIcon", Color.white, V(0, 0.5f), Layout.coinIcon, Layout.coinIconSize, true);
        // On the canvas, which is always on: it counts while the result panel is still hidden.
        parts.coins = ui.canvas.AddComponent<RunCoins>();
        parts.coins.label = Label(s, "Count", coins.transform, "+0", Layout.COIN_FONT, Layout.centre, Layout.coinCount,
            Layout.coinCountSize, outline: 4);

        var note = Label(s, "Note", card.transform, "", Layout.NOTE_FONT, Layout.centre, Layout.note, Layout.noteSize, color: UiPalette.ink);
        OnCard(note);
        parts.note = parts.menu.entity.AddComponent<ResultNote>();
        parts.note.label = note;
        note.entity.SetActive(false);

        var ribbon = Image(s, "Ribbon", card.transform, "Ribbon", Color.white, V(0.5f, 1), Layout.ribbon, Layout.ribbonSize);
        var headline = Label(s, "Headline", ribbon.transform, ResultHeadline.GAME_OVER, Layout.HEADLINE_FONT, Layout.centre,
            Layout.headline, Layout.headlineSize, outline: 5);
        parts.headline = parts.menu.entity.AddComponent<ResultHeadline>();
        parts.headline.label = headline;

        var retrySlot = Placed(s, "RetryButton", root, Layout.retry);
        parts.retry = Button(s, "Face", retrySlot.transform, "ButtonGreen", Color.white, Layout.centre, Vector2.Zero, Layout.retry.size);
        var glyph = Image(s, "Icon", parts.retry.transform, "Restart", Color.white, Layout.centre, Layout.retryIcon, Layout.retryIconSize, true);
        var retryLabel = Label(s, "Label", parts.retry.transform, ScorePanel.RETRY, Layout.RETRY_FONT, Layout.centre, Layout.retryLabel,
            Layout.retryLabelSize, outline: 5);

        var menuSlot = Placed(s, "MenuButton", root, Layout.toMenu);
        parts.toMenu = Button(s, "Face", menuSlot.transform, "ButtonBlue", Color.white, Layout.centre, Vector2.Zero, Layout.toMenu.size);
        Image(s, "Icon", parts.toMenu.transform, "Home", Color.white, Layout.centre, Layout.menuIcon, Layout.menuIconSize, true);
        Label(s, "Label", parts.toMenu.transform, ScorePanel.MENU, Layout.MENU_FONT, Layout.centre, Layout.menuLabel, Layout.menuLabelSize,
            outline: 4);

        var practiceSlot = Placed(s, "PracticeButton", root, Layout.practice);
        var practice = Button(s, "Face", practiceSlot.transform, "ButtonPurple", Color.white, Layout.centre, Vector2.Zero, Layout.practice.size);
        Label(s, "Label", practice.transform, ResultHeadline.PRACTICE, Layout.PRACTICE_FONT, Layout.centre, V(0, 4), V(300, 100), outline: 4);
        parts.practice = practiceSlot.entity.AddComponent<PracticeOffer>();
        parts.practice.button = practice;
        practice.entity.SetActive(false);

        parts.panel.resetButton = glyph;
        parts.panel.resetLabel = retryLabel;
        parts.panel.coinsPill = coins.rectTransform;
        parts.panel.coinsBesideBest = Layout.coins;
        parts.panel.coinsAlone = new Vector2(0, Layout.coins.Y - 30);
        parts.panel.resetSprite = UiSprites.Get("Restart");
        parts.panel.nextSprite = UiSprites.Get("Next");
        parts.panel.scoreLabel = parts.scoreLabel;
        parts.panel.feedbackLabel = feedback;
        parts.panel.bestScore = best.entity;

        best.GetComponent<Image>()!.color = UiPalette.ink.WithAlpha(0.92f);

        new MenuAnimation { openTime = 0.42f }
            .Pop(card.transform)
            .Pop(parts.retry.transform)
            .Pop(parts.toMenu.transform)
            .AttachTo(parts.menu);
        return parts;
    }

    /// <summary>Dark type on the light card: no outline, only a soft shadow.</summary>
    static void OnCard(TextLabel label)
    {
        label.outlineColor = Color.clear;
        label.shadowColor = UiPalette.ink.WithAlpha(0.18f);
        label.shadowOffset = V(0, -2.5f);
    }
}
