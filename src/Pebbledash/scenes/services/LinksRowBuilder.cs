using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>The outside links and a small row at the foot of the main menu: privacy policy and support mail.</summary>
static class LinksRowBuilder
{
    public const string SITE = "https://dravelin.games/pebbledash";
    public const string SUPPORT_ADDRESS = "support@dravelin.games";

    public static readonly AppProperties properties = new("Pebbledash", 1, SITE + "/android", SITE + "/ios", SITE);

    public static UIInteraction Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var links = scene.CreateEntity("UIInteraction").AddComponent<UIInteraction>();
        links.appProperties = properties;
        links.facebook = "https://dravelin.games/social/facebook";
        links.instagram = "https://dravelin.games/social/instagram";
        links.twitter = "https://dravelin.games/social/twitter";
        links.privacyPolicy = "https://dravelin.games/privacy";

        if (ctx.mainMenuLayer != null)
        {
            var row = Rect(scene, "InfoRow", ctx.mainMenuLayer.transform, V(0.5f, 0), V(0, 64), V(600, 130));
            Link(ctx, row.transform, "PrivacyLink", "Info", "PRIVACY", V(-134, 26), links.OpenPolicy);
            Link(ctx, row.transform, "SupportLink", "Mail", "SUPPORT", V(134, 26), links.OpenSupport);
            // Large enough to read and copy by eye at the smallest window.
            links.supportLabel = Label(scene, "SupportAddress", row.transform, V(0.5f, 0), V(0, -30), V(600, 54), "", 38,
                Color.white, outline: 3);
        }
        links.supportEmail = SUPPORT_ADDRESS;
        ctx.uiInteraction = links;
        return links;
    }

    static void Link(SceneContext ctx, Transform row, string name, string icon, string caption, System.Numerics.Vector2 position, Action open)
    {
        var button = Button(ctx.scene, name, row, V(0.5f, 0.5f), position, V(250, 76), Sprite(ctx, "ButtonWhite"), inkSoft);
        Image(ctx.scene, "Icon", button.transform, V(0, 0.5f), V(20, 2), V(50, 50), Sprite(ctx, icon), Color.white);
        var label = Label(ctx.scene, "Label", button.transform, V(0, 0.5f), V(80, 2), V(160, 56), caption, 32, outline: 3);
        label.alignment = TextAnchor.MiddleLeft;
        button.onClick.AddListener(open);
    }
}
