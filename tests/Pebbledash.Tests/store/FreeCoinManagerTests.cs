/*
 * Tests the timed free gift: when it falls due, how much it gives, what is saved and how the
 * countdown is shown. Menu writes the profile, builds a canvas with the button, panel and label,
 * and steps a frame so that FreeCoinManager settles on a state. Tests then move time by stepping
 * frames, which also moves the local clock, by advancing that clock alone, or by setting
 * lastRedeemTime and calling Evaluate. Amounts given are collected in redeemed through the
 * onRedeemCoin event.
 */
using Dravelin.Testing;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class FreeCoinManagerTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly List<int> redeemed = new();
    FreeCoinManager gifts = null!;
    Entity button = null!, panel = null!;
    TextLabel label = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The profile has to be filled before the scene loads, because the manager takes its starting
    /// state from it. Listeners that a test adds after this call miss the first change of state,
    /// which happens in the step at the end.
    /// </summary>
    void Menu(int runsStarted, int giftsTaken = 0, DateTime? lastGift = null)
    {
        var v = ProfileStore.values;
        v.gameStartedCount = runsStarted;
        v.freeCoinRedeemCounter = giftsTaken;
        // With no last gift the stamp is 0 ticks, the earliest DateTime, so every wait has long
        // passed. Menu(runsStarted: 1, giftsTaken: 1) therefore starts with a gift due.
        v.lastFreeCoinTimestamp = lastGift?.Ticks ?? 0;
        world.LoadScene(scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            button = scene.CreateEntity("GiftButton", canvas.transform);
            panel = scene.CreateEntity("Countdown", canvas.transform);
            label = scene.CreateEntity("Time", panel.transform).AddComponent<TextLabel>();
            gifts = canvas.AddComponent<FreeCoinManager>();
            gifts.button = button;
            gifts.panel = panel;
            gifts.timeLabel = label;
            gifts.onRedeemCoin.AddListener(redeemed.Add);
        });
        world.Step();
    }

    /// <summary>
    /// Reads the clock on every use, so the value moves on as frames are stepped or the clock is
    /// advanced.
    /// </summary>
    DateTime now => Platform.localClock.Now;

    [Fact]
    public void NoGiftIsOfferedBeforeTheFirstRunStarted()
    {
        Menu(runsStarted: 0);
        world.Seconds(2);

        Assert.Equal(FreeCoinState.Unknown, gifts.state);
        Assert.False(button.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        gifts.onFreeCoinsAvailable.AddListener(() => Assert.Fail("no gift before a run"));
        world.Seconds(1);
    }

    [Fact]
    public void TheFirstGiftIsDueAtOnceAndGivesTheFixedAmount()
    {
        Menu(runsStarted: 1);
        Assert.Equal(FreeCoinState.Available, gifts.state);
        Assert.True(button.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        gifts.GetFreeCoin();

        Assert.Equal(new[] { 150 }, redeemed);
        Assert.Equal(1, world.platform.analytics.Count("getFreeCoin"));
        Assert.Equal(1, world.platform.analytics.Last("getFreeCoin")!.Value.parameters!["count"]);
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);
        Assert.False(button.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        // Relaunching before the reads makes them show what was saved. No frame has been stepped
        // since the gift, so the saved stamp must equal the present tick for tick.
        world.Relaunch();
        Assert.Equal(1, ProfileStore.values.freeCoinRedeemCounter);
        Assert.Equal(now.Ticks, ProfileStore.values.lastFreeCoinTimestamp);
    }

    [Fact]
    public void AfterTheFirstGiftTheCountdownRunsFromThreeMinutesAndTheButtonReturnsAfterIt()
    {
        Menu(runsStarted: 1);
        gifts.GetFreeCoin();
        world.Seconds(1.5);
        // About 178.5 of the 180 seconds are left, but the label is rewritten at most once a
        // second and may lag, so three neighbouring texts are accepted.
        Assert.Contains(label.text, new[] { "<mspace=20>00:03:00</mspace>", "<mspace=20>00:02:59</mspace>", "<mspace=20>00:02:58</mspace>" });

        // Brings the total to 176.5 s, just short of the 180 s wait; the next 5 s make it 181.5 s,
        // just past it.
        world.Seconds(175);
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);
        world.Seconds(5);
        Assert.Equal(FreeCoinState.Available, gifts.state);
        Assert.True(button.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The wait depends on the gifts already taken: none for the first, then 3 minutes, 6 minutes,
    /// 30 minutes, 1 hour, 2 hours and 3 hours. From six gifts on it stays at 10800 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 180)]
    [InlineData(2, 360)]
    [InlineData(3, 1800)]
    [InlineData(4, 3600)]
    [InlineData(5, 7200)]
    [InlineData(6, 10800)]
    [InlineData(7, 10800)]
    [InlineData(50, 10800)]
    public void TheWaitGrowsWithTheGiftsTakenUpToThreeHours(int giftsTaken, double seconds)
    {
        Menu(runsStarted: 3, giftsTaken: giftsTaken, lastGift: FakeLocalClock.defaultStart);
        Assert.Equal(seconds, gifts.waitSeconds);
    }

    [Fact]
    public void AtExactlyTheWaitTheGiftIsStillUnavailable()
    {
        Menu(runsStarted: 2, giftsTaken: 1, lastGift: FakeLocalClock.defaultStart);
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);

        // Evaluate is called directly, so no frame moves the clock in between and the elapsed time
        // is exactly 180 s. The comparison is strict: equal is still too early, and one
        // millisecond more makes the gift due.
        gifts.lastRedeemTime = now.AddSeconds(-180);
        gifts.Evaluate();
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);

        gifts.lastRedeemTime = now.AddSeconds(-180).AddMilliseconds(-1);
        gifts.Evaluate();
        Assert.Equal(FreeCoinState.Available, gifts.state);
    }

    [Fact]
    public void TheSameStateTwiceRaisesNothing()
    {
        Menu(runsStarted: 1, giftsTaken: 1, lastGift: FakeLocalClock.defaultStart);
        int available = 0, unavailable = 0;
        // Added after Menu has settled the state on Unavailable, so that first change is not
        // counted.
        gifts.onFreeCoinsAvailable.AddListener(() => available++);
        gifts.onFreeCoinsUnavailable.AddListener(() => unavailable++);

        world.Seconds(3);
        Assert.Equal((0, 0), (available, unavailable));

        // Four minutes exceed the three-minute wait after one gift. The following second holds
        // many frames, yet the event is raised once, on the change alone.
        world.platform.localClock.Advance(TimeSpan.FromMinutes(4));
        world.Seconds(1);
        Assert.Equal((1, 0), (available, unavailable));
    }

    [Fact]
    public void LaterGiftsAreDrawnFromTheRange()
    {
        // Starting with one gift taken skips the fixed 150, so all 40 gifts come from the range
        // and the counter ends at 1 + 40 = 41.
        Menu(runsStarted: 1, giftsTaken: 1);
        for (int i = 0; i < 40; i++)
        {
            gifts.GetFreeCoin();
            // Four hours exceed the longest wait of three, so each Evaluate makes the next gift
            // due; without both calls GetFreeCoin would give nothing.
            world.platform.localClock.Advance(TimeSpan.FromHours(4));
            gifts.Evaluate();
        }
        Assert.Equal(40, redeemed.Count);
        Assert.All(redeemed, a => Assert.InRange(a, 30, 69));
        Assert.Equal(41, ProfileStore.values.freeCoinRedeemCounter);
        Assert.Equal(41, world.platform.analytics.Last("getFreeCoin")!.Value.parameters!["count"]);
    }

    [Fact]
    public void AGiftThatIsNotDueCannotBeTaken()
    {
        Menu(runsStarted: 1, giftsTaken: 2, lastGift: FakeLocalClock.defaultStart);
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);

        gifts.GetFreeCoin();

        Assert.Empty(redeemed);
        Assert.Equal(2, ProfileStore.values.freeCoinRedeemCounter);
        Assert.Equal(0, world.platform.analytics.Count("getFreeCoin"));
    }

    /// <summary>
    /// The time left is interval minus elapsed. 7509 s gives 02:05:09, and 7508.1 s is rounded up
    /// to the same text. Elapsed beyond the interval stops at zero, while a last gift an hour in
    /// the future lengthens the wait: 180 + 3600 = 3780 s, or 01:03:00. Hours do not wrap at a day,
    /// so 360000 s reads 100:00:00.
    /// </summary>
    [Theory]
    [InlineData(20f, 10800, 10800 - 7509, "<mspace=20>02:05:09</mspace>")]
    [InlineData(20f, 10800, 10800 - 7508.1, "<mspace=20>02:05:09</mspace>")]
    [InlineData(20f, 180, 200, "<mspace=20>00:00:00</mspace>")]
    [InlineData(20f, 180, -3600, "<mspace=20>01:03:00</mspace>")]
    [InlineData(12.5f, 400000, 40000, "<mspace=12.5>100:00:00</mspace>")]
    public void TheCountdownIsFixedWidthHoursMinutesSeconds(float font, double interval, double elapsed, string text)
    {
        Menu(runsStarted: 0);
        gifts.fontDimension = font;
        Assert.Equal(text, gifts.CountdownText(interval, elapsed));
    }

    [Fact]
    public void ThePanelShowsTheTimeLeftAndRewritesItAtMostOnceASecond()
    {
        // Puts the last gift 3291 s back, which leaves 7509 s of the three-hour wait. After 1.2 s,
        // 7507.8 s remain and round up to 7508, shown as 02:05:08.
        var lastGift = FakeLocalClock.defaultStart.AddSeconds(-(10800 - 7509));
        Menu(runsStarted: 1, giftsTaken: 6, lastGift: lastGift);
        world.Seconds(1.2);
        Assert.Equal("<mspace=20>02:05:08</mspace>", label.text);

        var writes = new List<float>();
        string seen = label.text;
        // Six seconds at 60 frames a second. A write is noticed as a change of text, and its time
        // is kept so the gaps can be checked below.
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            world.Step();
            if (label.text == seen) continue;
            seen = label.text;
            writes.Add(Time.time);
        }
        Assert.InRange(writes.Count, 5, 6);
        for (int i = 1; i < writes.Count; i++) Assert.True(writes[i] - writes[i - 1] >= 1f);
    }

    [Fact]
    public void TheCountdownRewritesItsLabelWithoutAllocating()
    {
        var lastGift = FakeLocalClock.defaultStart.AddSeconds(-(10800 - 7509));
        Menu(runsStarted: 1, giftsTaken: 6, lastGift: lastGift);
        // Warm: the label has been written a few times.
        world.Seconds(3);
        string before = label.text;
        // The label's own work, not the headless renderer's copy of the drawn text.
        world.host.drawsFrames = false;
        // The time stepped here must include label writes, or zero bytes would prove nothing; the
        // NotEqual check below confirms that it did.
        long allocated = Allocations.LeastOf(3, () => world.Seconds(2.5));
        world.host.drawsFrames = true;
        Assert.Equal(0, allocated);
        Assert.NotEqual(before, label.text);
        // About 7509 s are left at the start. The 3 s of warming and up to three runs of 2.5 s can
        // take that just under 7500 s, so the minutes may read 05 or 04.
        Assert.Matches(@"^<mspace=20>02:0[45]:\d\d</mspace>$", label.text);
    }
}
