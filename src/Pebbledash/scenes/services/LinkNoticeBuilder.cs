/*
 * Builds the notice that shows a link's address for copying, and hands back the LinkNotice
 * component that runs it. Create puts that component on a stretched root and everything visible
 * under a dimmed cover inside it, then gives the component its address label and its panel.
 * Without an overlay canvas nothing is built and the result is null.
 */
using Dravelin.Engine;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>The "couldn't open the link" notice on the overlay canvas: title, the address to copy, OK.</summary>
static class LinkNoticeBuilder
{
    static class Layout
    {
        public static readonly System.Numerics.Vector2 panel = V(0, 0), panelSize = V(960, 620);
        public static readonly System.Numerics.Vector2 title = V(0, 200), titleSize = V(880, 100);
        public static readonly System.Numerics.Vector2 hint = V(0, 90), hintSize = V(860, 110);
        public static readonly System.Numerics.Vector2 address = V(0, -40), addressSize = V(880, 100);
        public static readonly System.Numerics.Vector2 ok = V(0, -200), okSize = V(360, 140), okLabel = V(0, 6);
        public const float TITLE_SIZE = 58, HINT_SIZE = 38, ADDRESS_SIZE = 44, OK_SIZE = 64;
    }

    public static LinkNotice? Create(ServicesPart.Needs needs)
    {
        var parent = needs.overlayRect?.transform;
        if (parent == null) return null;
        var scene = needs.scene;
        var root = Stretch(scene, "LinkNotice", parent);
        var notice = root.entity.AddComponent<LinkNotice>();
        var shown = DimmedCover(scene, "Notice", root.transform);
        var centre = V(0.5f, 0.5f);
        var box = Image(scene, "Panel", shown.transform, centre, Layout.panel, Layout.panelSize, Sprite(needs, "Panel"), Color.white);
        // Image keeps the proportions of sprites up to 160 wide; turning that off lets the picture
        // fill the whole 960 by 620 box.
        box.preserveAspect = false;
        Label(scene, "Title", box.transform, centre, Layout.title, Layout.titleSize, LinkNotice.TITLE, Layout.TITLE_SIZE, ink, outline: 0);
        Label(scene, "Hint", box.transform, centre, Layout.hint, Layout.hintSize, LinkNotice.HINT, Layout.HINT_SIZE,
            ink.WithAlpha(0.75f), outline: 0);
        var strip = Image(scene, "AddressBack", box.transform, centre, Layout.address, Layout.addressSize, Sprite(needs, "ButtonWhite"),
            ink.WithAlpha(0.1f));
        strip.preserveAspect = false;
        // Starts empty, and the notice keeps the label so that the address can be filled in later.
        notice.addressLabel = Label(scene, "Address", strip.transform, centre, V(0, 0), Layout.addressSize, "", Layout.ADDRESS_SIZE,
            ink, outline: 0);
        var ok = Button(scene, "OkButton", box.transform, centre, Layout.ok, Layout.okSize, Sprite(needs, "ButtonGreen"), Color.white);
        Label(scene, "Label", ok.transform, centre, Layout.okLabel, Layout.okSize, "OK", Layout.OK_SIZE, outline: 5);
        ok.onClick.AddListener(notice.Hide);
        // The back key is tied to the OK button itself, so both lead to notice.Hide.
        shown.entity.AddComponent<Dravelin.UISystem.BackKeyTarget>().button = ok;
        // The panel is the cover and not the root, so switching it off leaves the entity that
        // carries LinkNotice active.
        notice.panel = shown.entity;
        return notice;
    }
}
