/*
 * Exercises ViewInfoInterface.info, which remembers when each promoted game was last viewed and
 * clicked and decides through CanShow whether it may appear again. Tests move the fixture's local
 * clock to place views and clicks in the past or future, then ask CanShow or inspect the text
 * saved in the key-value store. The history is reached through static members, so Unload runs
 * before and after each test, and again after a relaunch to force a fresh read from the store.
 */
using Dravelin.Engine;
using Dravelin.GameKit.SelfAds;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The promoted games' view and click history on the device, and the rule that holds a game back.</summary>
public class SelfAdHistoryTests : IDisposable
{
    const string GAME = "com.dravelin.skyhop";
    readonly GameTestFixture world = new();

    public SelfAdHistoryTests() => ViewInfoInterface.Unload();

    public void Dispose()
    {
        ViewInfoInterface.Unload();
        world.Dispose();
    }

    /// <summary>
    /// Moves the clock by the span as given, so callers pass a negative span to go back and a
    /// positive one to return.
    /// </summary>
    void Ago(TimeSpan span) => world.platform.localClock.Advance(span);

    /// <summary>Viewed <paramref name="viewedHoursAgo"/>, clicked <paramref name="clickedDaysAgo"/> (null: never).</summary>
    void History(double viewedHoursAgo, double? clickedDaysAgo)
    {
        var history = ViewInfoInterface.info;
        if (clickedDaysAgo is double c)
        {
            // The view has to come before the click, because a click on a game without an entry
            // records nothing.
            Ago(TimeSpan.FromDays(-c));
            history.RegisterView(GAME);
            history.RegisterClick(GAME);
            Ago(TimeSpan.FromDays(c));
        }
        // This later call sets the final view time and leaves the click alone. For 30 hours and 4
        // days, the click is 96 hours old and the view 30, so both limits (24 hours, 3 days) have
        // passed. The clock ends where it began.
        Ago(TimeSpan.FromHours(-viewedHoursAgo));
        history.RegisterView(GAME);
        Ago(TimeSpan.FromHours(viewedHoursAgo));
    }

    [Theory]
    [InlineData(23, null, 24, 3, false)]
    [InlineData(25, null, 24, 3, true)]
    [InlineData(48, 2.0, 24, 3, false)]   // clicked two days ago: held back although not seen for 48 hours
    [InlineData(48, 2.0, 24, 0, true)]    // clicks never refuse with 0 days
    [InlineData(1, 1.0, 0, 0, true)]      // both rules off
    [InlineData(30, 4.0, 24, 3, true)]
    [InlineData(-2, null, 24, 3, false)]  // the clock was set back: seen "in the future" counts as recent
    [InlineData(-2, null, 0, 3, true)]
    [InlineData(100, -1.0, 24, 3, false)] // clicked "in the future"
    public void AGameIsHeldBackAfterBeingSeenOrClicked(double viewedHoursAgo, double? clickedDaysAgo, int viewHours, int clickDays, bool canShow)
    {
        History(viewedHoursAgo, clickedDaysAgo);
        Assert.Equal(canShow, ViewInfoInterface.info.CanShow(GAME, viewHours, clickDays));
    }

    /// <summary>
    /// The history belongs to another game, so even limits of 1000 hours and 1000 days have nothing
    /// to hold back for this id.
    /// </summary>
    [Theory]
    [InlineData(24, 3)]
    [InlineData(0, 0)]
    [InlineData(1000, 1000)]
    public void AGameNeverShownCanAlwaysBeShown(int viewHours, int clickDays)
    {
        History(1, 1);
        Assert.True(ViewInfoInterface.info.CanShow("com.dravelin.other", viewHours, clickDays));
    }

    [Fact]
    public void TheHistoryIsKeptScrambledUnderItsKeyAndReadBackAfterARelaunch()
    {
        var history = ViewInfoInterface.info;
        history.RegisterView(GAME);
        long viewed = history.Find(GAME)!.lastViewed;
        Assert.Equal(Platform.localClock.UtcTicks, viewed);
        // The gap makes the click time differ from the view time, so a mix-up of the two fields
        // would show after the relaunch.
        Ago(TimeSpan.FromMinutes(5));
        history.RegisterClick(GAME);
        history.RegisterView("com.dravelin.cavecrawl");

        var stored = world.store.Saved[ViewInfoInterface.KEY];
        Assert.NotNull(stored);
        Assert.DoesNotContain("gameViewInfos", stored);
        // Scrambling the stored text a second time gives the plain JSON back, so the same call
        // serves for writing and reading.
        Assert.StartsWith("{\"gameViewInfos\":[{\"bundleId\":\"" + GAME, TextScrambler.Scramble(stored));

        world.Relaunch();
        ViewInfoInterface.Unload();
        var again = ViewInfoInterface.info;
        Assert.Equal(2, again.gameViewInfos.Count);
        Assert.Equal(viewed, again.Find(GAME)!.lastViewed);
        Assert.Equal(viewed + TimeSpan.FromMinutes(5).Ticks, again.Find(GAME)!.lastClicked);
        Assert.Equal(0, again.Find("com.dravelin.cavecrawl")!.lastClicked);
    }

    /// <summary>
    /// The saved text is an empty list rather than a missing key, which proves that the write took
    /// place.
    /// </summary>
    [Fact]
    public void AClickOnAGameNeverShownAddsNothingButStillWrites()
    {
        ViewInfoInterface.info.RegisterClick(GAME);
        Assert.Null(ViewInfoInterface.info.Find(GAME));
        Assert.Equal("{\"gameViewInfos\":[]}", TextScrambler.Scramble(world.store.Saved[ViewInfoInterface.KEY]));
    }

    /// <summary>
    /// Three ways to be unreadable: text that is no JSON, a list that is null, and a list holding a
    /// null entry and a word where a time belongs.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"gameViewInfos\":null}")]
    [InlineData("{\"gameViewInfos\":[null,{\"bundleId\":\"com.dravelin.skyhop\",\"lastViewed\":\"soon\"}]}")]
    public void AnUnreadableHistoryIsAnEmptyOne(string plain)
    {
        KeyValueStore.SetString(ViewInfoInterface.KEY, TextScrambler.Scramble(plain));
        KeyValueStore.Save();
        world.Relaunch();
        ViewInfoInterface.Unload();
        Assert.True(ViewInfoInterface.info.CanShow(GAME, 24, 3));
        // The replacement history must also work: a view registered now is under 24 hours old and
        // holds the game back.
        ViewInfoInterface.info.RegisterView(GAME);
        Assert.False(ViewInfoInterface.info.CanShow(GAME, 24, 3));
    }
}
