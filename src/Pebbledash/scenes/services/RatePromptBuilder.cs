using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>The rating prompt on the overlay canvas: "Enjoying Pebbledash?", five stars, RATE and NOT NOW.</summary>
static class RatePromptBuilder
{
    public const string TITLE = "Enjoying Pebbledash?";

    public static RateManager Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var parent = ctx.overlayRect?.transform;
        var root = parent != null ? Stretch(scene, "RatePrompt", parent) : scene.CreateEntity("RatePrompt").AddComponent<RectTransform>();
        var rate = root.entity.AddComponent<RateManager>();
        if (parent == null) return rate;

        var prompt = Stretch(scene, "Prompt", root.transform);
        var dim = prompt.entity.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.07f, 0.14f, 0.6f);
        dim.raycastTarget = true;

        var centre = V(0.5f, 0.5f);
        var panel = Image(scene, "Panel", prompt.transform, centre, V(0, 0), V(900, 820), Sprite(ctx, "Panel"), Color.white);
        panel.preserveAspect = false;
        var pop = panel.entity.AddComponent<PopUp>();
        (pop.automatic, pop.instant, pop.multiple, pop.duration) = (true, PopMoment.WhenEnabled, true, 0.3f);
        var ribbon = Image(scene, "Ribbon", panel.transform, V(0.5f, 1), V(0, -10), V(860, 183), Sprite(ctx, "Ribbon"), Color.white);
        ribbon.preserveAspect = false;
        Label(scene, "Title", ribbon.transform, centre, V(0, 14), V(620, 110), TITLE, 52, outline: 5);

        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 136;
            float y = 96 + (i is 1 or 3 ? 14 : i == 2 ? 22 : 0);
            Image(scene, "Star" + i, panel.transform, centre, V(x, y), V(124, 124), Sprite(ctx, "Star"), gold);
        }
        Label(scene, "Ask", panel.transform, centre, V(0, -50), V(820, 70), "Would you rate it in the store?", 46, ink, outline: 0);
        Label(scene, "Thanks", panel.transform, centre, V(0, -110), V(820, 60), "It takes a moment and helps a lot!", 38,
            ink.WithAlpha(0.7f), outline: 0);

        var rateButton = Button(scene, "RateButton", panel.transform, centre, V(-200, -270), V(360, 150), Sprite(ctx, "ButtonGreen"), Color.white);
        Label(scene, "Label", rateButton.transform, centre, V(0, 6), V(320, 110), "RATE", 64, outline: 5);
        rateButton.onClick.AddListener(rate.Rate);
        var laterButton = Button(scene, "NotNowButton", panel.transform, centre, V(200, -270), V(360, 150), Sprite(ctx, "ButtonWhite"), Color.white);
        Label(scene, "Label", laterButton.transform, centre, V(0, 6), V(320, 110), "NOT NOW", 54, ink, outline: 0);
        laterButton.onClick.AddListener(rate.Refuse);
        // Escape answers as NOT NOW does, and only the prompt hears it.
        prompt.entity.AddComponent<Dravelin.UISystem.BackKeyTarget>().button = laterButton;

        rate.onShow.AddListener(() => prompt.entity.SetActive(true));
        rate.onHide.AddListener(() => prompt.entity.SetActive(false));
        return rate;
    }

    public static void Wire(SceneContext ctx, RateManager rate)
    {
        rate.uiInteraction = ctx.uiInteraction;
        var trigger = rate.entity.AddComponent<RatePromptTrigger>();
        trigger.resultPanel = ctx.scoreMenu;
        trigger.rateManager = rate;
        // The back key can start a new game behind the prompt; it must not stay over the run. Unanswered, it still counts.
        if (rate.entity.Find("Prompt") is { } prompt)
            ctx.gameManager?.onNewGame.AddListener(() => prompt.SetActive(false));
    }
}
