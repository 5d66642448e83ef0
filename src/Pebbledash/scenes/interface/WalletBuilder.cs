using Dravelin.Engine;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>The coin wallet at the top-right, above every menu: the coin icon (rewards fly to it) and the count.</summary>
public static class WalletBuilder
{
    /// <summary>Canvas units: the pill hangs from the top-right corner, the icon and count from its left edge.</summary>
    static class Layout
    {
        public static readonly System.Numerics.Vector2 corner = V(1, 1), pill = V(-40 - 155, -102), pillSize = V(310, 112);
        public static readonly System.Numerics.Vector2 leftEdge = V(0, 0.5f), icon = V(58, 1), iconSize = V(112, 112);
        public static readonly System.Numerics.Vector2 count = V(200, 4), countSize = V(200, 90);
        public const float COUNT_FONT = 60;
    }

    /// <summary>The coin icon, where rewarded coins fly to, and the count.</summary>
    public sealed record Made(RectTransform coinIcon, TextLabel coinLabel);

    public static Made Create(Canvases.Made ui, Transform hud)
    {
        var s = ui.scene;
        var pill = Image(s, "Wallet", hud, "ButtonWhite", UiPalette.inkSoft, Layout.corner, Layout.pill, Layout.pillSize);
        var coin = Image(s, "CoinIcon", pill.transform, "CoinIcon", Color.white, Layout.leftEdge, Layout.icon, Layout.iconSize, true);
        var label = Label(s, "Coins", pill.transform, "0", Layout.COUNT_FONT, Layout.leftEdge, Layout.count, Layout.countSize, outline: 4);
        return new Made(coin.rectTransform, label);
    }
}
