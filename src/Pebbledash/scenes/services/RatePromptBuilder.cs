/*
 * Builds the rating prompt and ties it to the rest of the game in two steps. Create makes a root
 * that carries the RateManager and, under it, a dimmed "Prompt" cover with the panel, stars and
 * two buttons; the manager's show and hide events switch that cover on and off. Wire comes second:
 * it hands the manager its UIInteraction, adds the trigger that watches the score menu, and takes
 * the prompt down when a new game starts.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>The rating prompt on the overlay canvas: "Enjoying Pebbledash?", five stars, RATE and NOT NOW.</summary>
static class RatePromptBuilder
{
    public const string TITLE = "Enjoying Pebbledash?";

    /// <summary>Canvas units from the panel's centre; the ribbon hangs from its top edge.</summary>
    static class Layout
    {
        public static readonly Vector2 panel = V(0, 0), panelSize = V(900, 820);
        public static readonly Vector2 ribbon = V(0, -10), ribbonSize = V(860, 183);
        public static readonly Vector2 title = V(0, 14), titleSize = V(620, 110);
        // The stars rise towards the middle one, an arc over the question.
        public const float STAR_SPACING = 136, STAR_HEIGHT = 96;
        /// <summary>
        /// One entry per star, so the array's length also sets how many are drawn. The row is
        /// centred on a middle star, which needs an odd count.
        /// </summary>
        public static readonly float[] starLift = { 0, 14, 22, 14, 0 };
        public static readonly Vector2 starSize = V(124, 124);
        public static readonly Vector2 ask = V(0, -50), askSize = V(820, 70);
        public static readonly Vector2 thanks = V(0, -110), thanksSize = V(820, 60);
        /// <summary>
        /// At 360 wide and 200 either side of the centre, the buttons span -380 to -20 and 20 to
        /// 380: a gap of 40 between them, inside the panel's half width of 450.
        /// </summary>
        public static readonly Vector2 rate = V(-200, -270), notNow = V(200, -270), buttonSize = V(360, 150);
        public static readonly Vector2 buttonLabel = V(0, 6), buttonLabelSize = V(320, 110);
        public const float TITLE_SIZE = 52, ASK_SIZE = 46, THANKS_SIZE = 38, RATE_SIZE = 64, NOT_NOW_SIZE = 54;
    }

    /// <summary>
    /// The manager is returned even with no overlay canvas. It then sits on a plain entity with no
    /// prompt to show, so callers can wire it without a null check.
    /// </summary>
    public static RateManager Create(ServicesPart.Needs needs)
    {
        var scene = needs.scene;
        var parent = needs.overlayRect?.transform;
        var root = parent != null ? Stretch(scene, "RatePrompt", parent) : scene.CreateEntity("RatePrompt").AddComponent<RectTransform>();
        var rate = root.entity.AddComponent<RateManager>();
        if (parent == null) return rate;

        // Wire looks this entity up by the name "Prompt", so the two must change together.
        var prompt = DimmedCover(scene, "Prompt", root.transform);

        var centre = V(0.5f, 0.5f);
        var panel = Image(scene, "Panel", prompt.transform, centre, Layout.panel, Layout.panelSize, Sprite(needs, "Panel"), Color.white);
        panel.preserveAspect = false;
        // Enabling is the moment that plays the pop, and it may play many times, so the panel pops
        // in again whenever the cover above it is switched back on.
        var pop = panel.entity.AddComponent<PopUp>();
        (pop.automatic, pop.instant, pop.multiple, pop.duration) = (true, PopMoment.WhenEnabled, true, 0.3f);
        var ribbon = Image(scene, "Ribbon", panel.transform, V(0.5f, 1), Layout.ribbon, Layout.ribbonSize, Sprite(needs, "Ribbon"), Color.white);
        ribbon.preserveAspect = false;
        Label(scene, "Title", ribbon.transform, centre, Layout.title, Layout.titleSize, TITLE, Layout.TITLE_SIZE, outline: 5);

        int stars = Layout.starLift.Length;
        for (int i = 0; i < stars; i++)
        {
            // Whole-number division makes stars / 2 equal 2 for five stars, so x runs -272, -136,
            // 0, 136, 272, while y runs 96, 110, 118, 110, 96.
            float x = (i - stars / 2) * Layout.STAR_SPACING;
            float y = Layout.STAR_HEIGHT + Layout.starLift[i];
            // The stars are only a picture: Image leaves them deaf to presses, and the answer
            // comes from the two buttons.
            Image(scene, "Star" + i, panel.transform, centre, V(x, y), Layout.starSize, Sprite(needs, "Star"), gold);
        }
        Label(scene, "Ask", panel.transform, centre, Layout.ask, Layout.askSize, "Would you rate it in the store?", Layout.ASK_SIZE, ink, outline: 0);
        Label(scene, "Thanks", panel.transform, centre, Layout.thanks, Layout.thanksSize, "It takes a moment and helps a lot!", Layout.THANKS_SIZE,
            ink.WithAlpha(0.7f), outline: 0);

        var rateButton = Button(scene, "RateButton", panel.transform, centre, Layout.rate, Layout.buttonSize, Sprite(needs, "ButtonGreen"), Color.white);
        Label(scene, "Label", rateButton.transform, centre, Layout.buttonLabel, Layout.buttonLabelSize, "RATE", Layout.RATE_SIZE, outline: 5);
        rateButton.onClick.AddListener(rate.Rate);
        var laterButton = Button(scene, "NotNowButton", panel.transform, centre, Layout.notNow, Layout.buttonSize, Sprite(needs, "ButtonWhite"), Color.white);
        Label(scene, "Label", laterButton.transform, centre, Layout.buttonLabel, Layout.buttonLabelSize, "NOT NOW", Layout.NOT_NOW_SIZE, ink, outline: 0);
        laterButton.onClick.AddListener(rate.Refuse);
        // Escape answers as NOT NOW does, and only the prompt hears it.
        prompt.entity.AddComponent<Dravelin.UISystem.BackKeyTarget>().button = laterButton;

        // Only the cover is switched. The root stays active, so the trigger that Wire adds there
        // keeps getting its updates while the prompt is hidden.
        rate.onShow.AddListener(() => prompt.entity.SetActive(true));
        rate.onHide.AddListener(() => prompt.entity.SetActive(false));
        return rate;
    }

    /// <summary>
    /// Call it once, after Create: a second call would add another trigger and another new-game
    /// listener. With no prompt built, or no game manager, the new-game step is left out.
    /// </summary>
    public static void Wire(RateManager rate, UIInteraction uiInteraction, ServicesPart.Links links)
    {
        rate.uiInteraction = uiInteraction;
        var trigger = rate.entity.AddComponent<RatePromptTrigger>();
        trigger.resultPanel = links.scoreMenu;
        trigger.rateManager = rate;
        // The back key can start a new game behind the prompt; it must not stay over the run. Unanswered, it still counts.
        if (rate.entity.Find("Prompt") is { } prompt)
            links.gameManager?.onNewGame.AddListener(() => prompt.SetActive(false));
    }
}
