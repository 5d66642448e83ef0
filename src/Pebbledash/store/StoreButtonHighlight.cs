using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>Lights the menu's store button while the wallet can pay for a skin that is still locked.</summary>
public class StoreButtonHighlight : Component
{
    public Transform? buttonIcon;
    public Entity? highLight;
    public CoinCounter? coinCounter;
    public Store? store;

    public bool lit { get; private set; }

    protected override void Awake()
    {
        coinCounter ??= FindObjectOfType<CoinCounter>(true);
        store ??= FindObjectOfType<Store>(true);
        if (coinCounter == null) return;
        coinCounter.onLoaded.AddListener(Refresh);
        coinCounter.onCollectCoin.AddListener(Refresh);
        coinCounter.onSubstractCoin.AddListener(Refresh);
    }

    public void Refresh()
    {
        if (coinCounter == null || store == null) return;
        // Skin 0 is never in the unlocked list, so all bought means one fewer than the count.
        lit = coinCounter.totalCoins >= store.skinPrice
              && ProfileStore.values.unlockedSkinsCount < store.skinCount - 1;
        highLight?.SetActive(lit);
        buttonIcon?.entity.SetActive(!lit);
    }
}
