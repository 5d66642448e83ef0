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

    /// <summary>
    /// Canvas units: the row stands on the screen's bottom edge, the links either side of its centre; in the middle on
    /// tall screens, under the title's column on wide ones, where the middle is the character's.
    /// </summary>
    static class Layout
    {
        public static readonly Slot row = new(V(600, 130), Ui.At(0.5f, 0, 0, 129), Ui.At(0.27f, 0, 0, 129));
        public static readonly System.Numerics.Vector2 bottom = V(0.5f, 0);
        public static readonly System.Numerics.Vector2 privacy = V(-134, 26), support = V(134, 26), linkSize = V(250, 76);
        public static readonly System.Numerics.Vector2 address = V(0, -30), addressSize = V(600, 54);
        public static readonly System.Numerics.Vector2 icon = V(20, 2), iconSize = V(50, 50), caption = V(80, 2), captionSize = V(160, 56);
        public const float ADDRESS_FONT = 38, CAPTION_FONT = 32;
    }

    public static UIInteraction Create(ServicesPart.Needs needs)
    {
        var scene = needs.scene;
        var links = scene.CreateEntity("UIInteraction").AddComponent<UIInteraction>();
        links.appProperties = properties;
        links.facebook = "https://dravelin.games/social/facebook";
        links.instagram = "https://dravelin.games/social/instagram";
        links.twitter = "https://dravelin.games/social/twitter";
        links.privacyPolicy = "https://dravelin.games/privacy";

        if (needs.mainMenuLayer != null)
        {
            var row = Ui.Placed(scene, "InfoRow", needs.mainMenuLayer.transform, Layout.row);
            Link(needs, row.transform, "PrivacyLink", "Info", "PRIVACY", Layout.privacy, links.OpenPolicy);
            Link(needs, row.transform, "SupportLink", "Mail", "SUPPORT", Layout.support, links.OpenSupport);
            // Large enough to read and copy by eye at the smallest window.
            links.supportLabel = Label(scene, "SupportAddress", row.transform, Layout.bottom, Layout.address, Layout.addressSize, "",
                Layout.ADDRESS_FONT, Color.white, outline: 3);
        }
        links.supportEmail = SUPPORT_ADDRESS;
        return links;
    }

    static void Link(ServicesPart.Needs needs, Transform row, string name, string icon, string caption, System.Numerics.Vector2 position, Action open)
    {
        var button = Button(needs.scene, name, row, V(0.5f, 0.5f), position, Layout.linkSize, Sprite(needs, "ButtonWhite"), inkSoft);
        Image(needs.scene, "Icon", button.transform, V(0, 0.5f), Layout.icon, Layout.iconSize, Sprite(needs, icon), Color.white);
        var label = Label(needs.scene, "Label", button.transform, V(0, 0.5f), Layout.caption, Layout.captionSize, caption,
            Layout.CAPTION_FONT, outline: 3);
        label.alignment = TextAnchor.MiddleLeft;
        button.onClick.AddListener(open);
    }
}
