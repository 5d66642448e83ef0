using Dravelin.Engine;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>The coin wallet at the top-right, above every menu: the coin icon (rewards fly to it) and the count.</summary>
public static class WalletBuilder
{
    public static void Create(SceneContext ctx, Transform hud)
    {
        var s = ctx.scene;
        var pill = Image(s, "Wallet", hud, "ButtonWhite", UiPalette.inkSoft, V(1, 1), V(-40 - 155, -102), V(310, 112));
        var coin = Image(s, "CoinIcon", pill.transform, "CoinIcon", Color.white, V(0, 0.5f), V(58, 1), V(112, 112), true);
        var label = Label(s, "Coins", pill.transform, "0", 60, V(0, 0.5f), V(200, 4), V(200, 90), outline: 4);
        ctx.coinIcon = coin.rectTransform;
        ctx.coinLabel = label;
    }
}
