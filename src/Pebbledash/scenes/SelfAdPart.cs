using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.SelfAds;
using Dravelin.UISystem;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>
/// The self-promotion panel on a canvas of its own, above the menus and below the screen cover: a dimmed
/// backdrop, the banner (a button to the game's page) in one of two frames by the window's shape, and a close button.
/// </summary>
public static class SelfAdPart
{
    public const int ORDER = Canvases.OVERLAY_ORDER - 10;
    /// <summary>The access record of the promoted-games list.</summary>
    public const string LIST_ACCESS = "selfAdGet";
    public const string LIST_PATH = "/promo";

    public static SelfAd Create(Scene s, LaunchOptions options, MenuManager menuManager)
    {
        var canvasEntity = s.CreateEntity("SelfAdCanvas");
        canvasEntity.AddComponent<RectTransform>().SetStretch();
        canvasEntity.AddComponent<Canvas>().sortingOrder = ORDER;
        canvasEntity.AddComponent<CanvasScaler>().referenceResolution = Canvases.referenceResolution;

        var root = Fill(s, "SelfAd", canvasEntity.transform);
        var panel = Fill(s, "AdsPanel", root.transform);
        Image(panel, null, UiPalette.cover.WithAlpha(0.82f), catchesPresses: true);

        var portrait = Banner(s, panel.transform, "PortraitBanner", 70, 230, 70, 260);
        var landscape = Banner(s, panel.transform, "LandscapeBanner", 260, 110, 260, 110);
        var (close, _) = RoundButton(s, "Close", panel.transform, "Close", UiPalette.round, V(1, 1), V(-100, -100), 150);

        var ad = root.entity.AddComponent<SelfAd>();
        ad.appProperties = LinksRowBuilder.properties;
        ad.accessData = AccessConfig.Load(LIST_ACCESS, options.dataDir, SameServer(options.backendUrl, LIST_PATH));
        ad.adsPanel = panel.entity;
        ad.portraitImage = portrait.image;
        ad.landscapeImage = landscape.image;
        ad.canvasScaler = canvasEntity.GetComponent<CanvasScaler>();
        ad.menuManager = menuManager;
        portrait.button.onClick.AddListener(ad.OpenLink);
        landscape.button.onClick.AddListener(ad.OpenLink);
        close.onClick.AddListener(ad.Close);
        return ad;
    }

    static (Image image, Button button) Banner(Scene s, Transform parent, string name, float left, float bottom, float right, float top)
    {
        var rect = Fill(s, name, parent);
        rect.SetStretch(left, bottom, right, top);
        var image = Image(rect, null, Color.white, catchesPresses: true);
        image.preserveAspect = true;
        var button = rect.entity.AddComponent<Button>();
        button.pressedScale = 0.98f;
        return (image, button);
    }

    /// <summary>
    /// The same server as a backend address given for this launch, at another path; null when none was given, so
    /// the configured record applies.
    /// </summary>
    public static string? SameServer(string? backendUrl, string path)
    {
        if (string.IsNullOrWhiteSpace(backendUrl) || !Uri.TryCreate(backendUrl.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.GetLeftPart(UriPartial.Authority) + path;
    }
}
