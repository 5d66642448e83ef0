using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The result panel: a card that pops in over a dimmed screen with the score and best score (Endless) or the
/// level feedback (Levels), and the round restart / next-level button under it.
/// </summary>
public static class ResultPanelBuilder
{
    // The character stands under the card on the result shot; wide screens put the button beside the card.
    static readonly Placement cardTall = At(0.5f, 0.7f), cardWide = At(0.5f, 0.64f);
    static readonly Placement practiceTall = At(0.5f, 0.7f, -330, -465), practiceWide = At(0.5f, 0.64f, 570, 110);
    static readonly Placement buttonTall = At(0.5f, 0.7f, 0, -465), buttonWide = At(0.5f, 0.64f, 570, -175);

    public sealed class Parts
    {
        public Menu menu = null!;
        public ScorePanel panel = null!;
        public Button next = null!;
        public TextLabel scoreLabel = null!, bestLabel = null!;
        public ResultHeadline headline = null!;
        public ResultNote note = null!;
        public PracticeOffer practice = null!;
        public RunCoins coins = null!;
    }

    public static Parts Create(SceneContext ctx)
    {
        var s = ctx.scene;
        var parts = new Parts { menu = MenuPanels.Create(ctx, "ScoreMenu") };
        var root = parts.menu.transform;
        parts.panel = parts.menu.entity.AddComponent<ScorePanel>();

        var dim = Fill(s, "Dim", root);
        Image(dim, null, UiPalette.shade.WithAlpha(0.3f), catchesPresses: true);

        var cardSlot = Placed(s, "Card", root, V(860, 600), cardTall, cardWide);
        var card = Image(s, "Face", cardSlot.transform, "Panel", Color.white, V(0.5f, 0.5f), Vector2.Zero, V(860, 600));
        const float scoreScale = 3.2f;
        parts.scoreLabel = Label(s, "Score", card.transform, "", 44, V(0.5f, 0.5f), V(0, -15), V(240, 90), color: UiPalette.ink);
        OnCard(parts.scoreLabel);
        parts.scoreLabel.transform.localScale = new Vector3(scoreScale, scoreScale, 1);
        // The caption rides on the score label (shown and hidden with it) at its own, unscaled size.
        var caption = Label(s, "Caption", parts.scoreLabel.transform, "SCORE", 60, V(0.5f, 0.5f), V(0, 150 / scoreScale),
            V(600, 90), color: UiPalette.gold, outline: 5);
        caption.transform.localScale = new Vector3(1 / scoreScale, 1 / scoreScale, 1);
        var best = MainMenuBuilder.BestLine(s, card.transform, V(0.5f, 0.5f), V(0, -205), out parts.bestLabel);
        var feedback = Label(s, "Feedback", card.transform, "", 40, V(0.5f, 0.5f), V(0, -30), V(380, 200), color: UiPalette.ink);
        OnCard(feedback);
        feedback.lineSpacing = 1.1f;
        feedback.transform.localScale = new Vector3(2.2f, 2.2f, 1);

        // The run's coins on a gold pill in the card's lower right corner, clear of the best score and the feedback.
        var coins = Image(s, "Coins", card.transform, "ButtonWhite", UiPalette.gold, V(1, 0), V(-110, 56), V(200, 80));
        Image(s, "Icon", coins.transform, "CoinIcon", Color.white, V(0, 0.5f), V(40, 0), V(60, 60), true);
        // On the canvas, which is always on: it counts while the result panel is still hidden.
        parts.coins = ctx.canvas.AddComponent<RunCoins>();
        parts.coins.label = Label(s, "Count", coins.transform, "+0", 46, V(0.5f, 0.5f), V(26, 3), V(130, 66), outline: 4);

        var note = Label(s, "Note", card.transform, "", 28, V(0, 0), V(330, 50), V(600, 50), color: UiPalette.ink);
        OnCard(note);
        parts.note = parts.menu.entity.AddComponent<ResultNote>();
        parts.note.label = note;
        note.entity.SetActive(false);

        var ribbon = Image(s, "Ribbon", card.transform, "Ribbon", Color.white, V(0.5f, 1), V(0, -10), V(760, 162));
        var headline = Label(s, "Headline", ribbon.transform, ResultHeadline.GAME_OVER, 70, V(0.5f, 0.5f), V(0, 12), V(560, 100),
            outline: 5);
        parts.headline = parts.menu.entity.AddComponent<ResultHeadline>();
        parts.headline.label = headline;

        var buttonSlot = Placed(s, "NextButton", root, V(250, 250), buttonTall, buttonWide);
        var (next, glyph) = RoundButton(s, "Face", buttonSlot.transform, "Restart", UiPalette.play, V(0.5f, 0.5f), Vector2.Zero, 250);
        parts.next = next;

        var practiceSlot = Placed(s, "PracticeButton", root, V(330, 120), practiceTall, practiceWide);
        var practice = Button(s, "Face", practiceSlot.transform, "ButtonPurple", Color.white, V(0.5f, 0.5f), Vector2.Zero, V(330, 120));
        Label(s, "Label", practice.transform, ResultHeadline.PRACTICE, 52, V(0.5f, 0.5f), V(0, 4), V(300, 100), outline: 4);
        parts.practice = practiceSlot.entity.AddComponent<PracticeOffer>();
        parts.practice.button = practice;
        practice.entity.SetActive(false);

        parts.panel.resetButton = glyph;
        parts.panel.resetSprite = UiSprites.Get("Restart");
        parts.panel.nextSprite = UiSprites.Get("Next");
        parts.panel.scoreLabel = parts.scoreLabel;
        parts.panel.feedbackLabel = feedback;
        parts.panel.bestScore = best.entity;

        best.GetComponent<Image>()!.color = UiPalette.ink.WithAlpha(0.92f);

        new MenuAnimation { openTime = 0.42f }
            .Pop(card.transform)
            .Pop(next.transform)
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
