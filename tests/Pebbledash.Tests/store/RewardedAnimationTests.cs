/*
 * Tests the burst of coins that flies from a centre point to the wallet icon and credits the
 * wallet as coins land. Overlay builds the wallet, the icon, the layer holding RewardedAnimation
 * and a small coin prefab, and hooks counters to the four events. Tests call Redeem, step time and
 * compare those counters with the wallet total and the coins still under the layer. Coins wait
 * half a second hidden, then fly for a time between minDuration and maxDuration.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class RewardedAnimationTests : IDisposable
{
    readonly GameTestFixture world = new();
    RewardedAnimation coins = null!;
    CoinCounter wallet = null!;
    RectTransform icon = null!, centre = null!;
    int shows, spawns, collects, landings;
    readonly List<float> arrivals = new();

    public void Dispose() => world.Dispose();

    void Overlay()
    {
        world.LoadScene(scene =>
        {
            wallet = scene.CreateEntity("Wallet").AddComponent<CoinCounter>();
            var canvas = scene.CreateEntity("Overlay");
            canvas.AddComponent<Canvas>();
            icon = scene.CreateEntity("CoinIcon", canvas.transform).AddComponent<RectTransform>();
            icon.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(60, 60));

            var layer = scene.CreateEntity("Rewards", canvas.transform).AddComponent<RectTransform>();
            layer.anchorMin = Vector2.Zero;
            layer.anchorMax = Vector2.One;
            // Makes the layer smaller than its stretched anchors on purpose, so the test of its
            // offsets passes only if RewardedAnimation resets them.
            layer.sizeDelta = new Vector2(-80, -80);
            coins = layer.entity.AddComponent<RewardedAnimation>();
            centre = scene.CreateEntity("Centre", layer.transform).AddComponent<RectTransform>();
            centre.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            coins.center = centre;
            coins.target = icon;
            coins.factor = 0.5f;
            coins.clipDuration = 0.08f;
            coins.coinTemplate = new Prefab("Coin", s =>
            {
                var e = s.CreateEntity("Coin");
                e.AddComponent<RectTransform>().sizeDelta = new Vector2(40, 40);
                e.AddComponent<Image>();
                return e;
            });
            coins.onShow.AddListener(() => shows++);
            coins.onSpawn.AddListener(() => spawns++);
            coins.onCollect.AddListener(() => collects++);
            coins.onCoinLanded.AddListener(() => { landings++; arrivals.Add(Time.time); });
        });
        world.Step();
    }

    /// <summary>
    /// The Centre object is the layer's first child and stays there, so it is taken off the count.
    /// For the same reason the first coin is child 1, not child 0.
    /// </summary>
    int flyingCoins => coins.transform.childCount - 1;

    [Fact]
    public void TheLayerFillsItsAnchorsAtCreation()
    {
        Overlay();
        var rect = coins.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.offsetMin);
        Assert.Equal(Vector2.Zero, rect.offsetMax);
    }

    [Fact]
    public void ABurstOf150CreditsEveryCoinOneAtATimeAsTheyLand()
    {
        Overlay();
        int before = wallet.totalCoins;
        var totals = new List<int>();
        float start = Time.time;

        coins.Redeem(150);
        // All copies exist as soon as Redeem returns, before any frame is stepped.
        Assert.Equal(150, flyingCoins);
        for (int i = 0; i < 60 * 3; i++)
        {
            world.Step();
            totals.Add(wallet.totalCoins - before);
            // Checked in every frame: a coin is credited when it lands, neither up front nor in
            // one sum at the end.
            Assert.Equal(landings, wallet.totalCoins - before);
        }

        Assert.Equal(150, landings);
        Assert.Equal(150, totals[^1]);
        Assert.Equal(0, flyingCoins);
        Assert.Equal(150, spawns);
        Assert.Equal(1, shows);
        Assert.InRange(arrivals.Min() - start, 1.45f, 1.7f);
        Assert.InRange(arrivals.Max() - start, 2.2f, 2.55f);
    }

    [Fact]
    public void CoinsStartOnARingAroundTheCentreAndStayHiddenForHalfASecond()
    {
        Overlay();
        coins.Redeem(30);
        var flying = Enumerable.Range(1, coins.transform.childCount - 1)
            .Select(i => coins.transform.GetChild(i).entity).ToList();

        foreach (var coin in flying)
        {
            // Coins are already in place on the ring while inactive, so their positions can be
            // measured before they show.
            Assert.False(coin.ActiveSelf);
            float r = Vector2.Distance(coin.GetComponent<RectTransform>()!.position, centre.position);
            // The ring lies between a tenth and a fifth of the screen height from the centre, with
            // half a unit allowed for rounding.
            Assert.InRange(r, 0.1f * Screen.height - 0.5f, 0.2f * Screen.height + 0.5f);
        }
        // The 0.5 s delay is bracketed: nothing has spawned at 0.45 s, and all 30 coins have at
        // 0.55 s.
        world.Seconds(0.45);
        Assert.Equal(0, spawns);
        world.Seconds(0.1);
        Assert.Equal(30, spawns);
        Assert.All(flying, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void CoinsFlyIntoTheIconWhereverItHasMoved()
    {
        Overlay();
        // Equal limits fix the flight at 1 s, so with the 0.5 s delay the coin lands at 1.5 s. The
        // icon moves at 0.9 s and the coin is measured at 1.48 s, just before it lands, so it must
        // have followed the icon's new place.
        coins.minDuration = coins.maxDuration = 1;
        coins.Redeem(1);
        var coin = coins.transform.GetChild(1).entity.GetComponent<RectTransform>()!;
        world.Seconds(0.9);
        icon.anchoredPosition = new Vector2(-300, -40);
        world.Seconds(0.58);
        Assert.True(Vector2.Distance(coin.position, icon.position) < 1f);
    }

    [Fact]
    public void RedeemingNothingStillAnnouncesTheBurst()
    {
        Overlay();
        coins.Redeem(0);
        world.Seconds(3);
        Assert.Equal(1, shows);
        Assert.Equal(0, flyingCoins);
        Assert.Equal(0, landings);
    }

    [Fact]
    public void ARewardedVideoGivesTheCopyCount()
    {
        Overlay();
        coins.Redeem();
        Assert.Equal(10, flyingCoins);
        // Changed while the first burst is still under way; it affects only the next one, giving
        // 10 + 4 = 14 landings.
        coins.copyCount = 4;
        coins.Redeem();
        world.Seconds(3);
        Assert.Equal(14, landings);
        Assert.Equal(2, shows);
    }

    [Fact]
    public void CoinsLandingCloseTogetherRingTheCollectSoundOnce()
    {
        Overlay();
        // With one flight time for all, the 20 coins land together, within a single clip of 0.08
        // s. The second burst comes long after that clip and rings again.
        coins.minDuration = coins.maxDuration = 1;
        coins.Redeem(20);
        world.Seconds(2);
        Assert.Equal(20, landings);
        Assert.Equal(1, collects);

        coins.Redeem(20);
        world.Seconds(2);
        Assert.Equal(2, collects);
    }

    [Fact]
    public void ASpreadBurstRingsAtMostOncePerClip()
    {
        Overlay();
        // Landings spread over about 1.1 s at most. With one ring per 0.25 s, rings can fall at 0,
        // 0.25, 0.5, 0.75 and 1 s after the first landing, hence no more than five.
        coins.clipDuration = 0.25f;
        coins.Redeem(60);
        world.Seconds(3);
        Assert.Equal(60, landings);
        Assert.InRange(collects, 2, 5);
    }
}
