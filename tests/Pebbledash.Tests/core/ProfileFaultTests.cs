/*
 * Puts damaged profiles into the store and launches the game on them. Plant must come before
 * Launch, because the profile is read on the way up. Three outcomes are told apart: a value out of
 * range falls back alone with a warning, a partly damaged profile is salvaged member by member,
 * and one that cannot be read at all gives defaults. In the last two the stored text must also be
 * found in the store's kept copies.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>Stored profiles a player's disk may hold: the game starts on each, and nothing readable is lost.</summary>
public class ProfileFaultTests : IDisposable
{
    RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Scrambling is its own inverse, so the same call that reads a profile also makes one.
    /// </summary>
    static string Stored(string json) => TextScrambler.Scramble(json);

    void Plant(string storedText)
    {
        KeyValueStore.SetString(ProfileStore.key, storedText);
        KeyValueStore.Save();
    }

    /// <summary>
    /// The last column is the member's default, or the length of an emptied list or string. The two
    /// large timestamps are the greatest long and one tick past the last DateTime; the ghost's
    /// jumps are refused because 30 comes before 10.
    /// </summary>
    [Theory]
    [InlineData("lastFreeCoinTimestamp", "-1", 0L)]
    [InlineData("lastFreeCoinTimestamp", "9223372036854775807", 0L)]
    [InlineData("lastFreeCoinTimestamp", "3155378976000000000", 0L)]
    [InlineData("mode", "99", 2L)]
    [InlineData("rateRequestCount", "-4", 0L)]
    [InlineData("level", "0", 1L)]
    [InlineData("level", "-7", 1L)]
    [InlineData("freeCoinRedeemCounter", "-1", 0L)]
    [InlineData("dailyBest", "-5", 0L)]
    [InlineData("dailyGhostJumps", "[30,10]", 0L)]
    [InlineData("dailyDate", "\"yesterday\"", 0L)]
    public void AnOutOfRangeValueIsTreatedAsAbsentAndTheGameStarts(string member, string stored, long expected)
    {
        // Two good members go with the bad one, to show that the fallback does not spread to them.
        Plant(Stored($"{{\"coins\":296,\"bestScore\":40,\"{member}\":{stored}}}"));
        game.Launch();
        game.Step(120);

        var v = ProfileStore.values;
        Assert.Equal((296, 40), (v.coins, v.bestScore));
        // Brings members of different types to one long for comparison; the list and the string
        // are judged by length, where zero means empty.
        long now = member switch
        {
            "lastFreeCoinTimestamp" => v.lastFreeCoinTimestamp,
            "mode" => (long)v.mode,
            "rateRequestCount" => v.rateRequestCount,
            "level" => v.level,
            "dailyBest" => v.dailyBest,
            "dailyGhostJumps" => v.dailyGhostJumps.Count,
            "dailyDate" => v.dailyDate.Length,
            _ => v.freeCoinRedeemCounter,
        };
        Assert.Equal(expected, now);
        Assert.DoesNotContain(game.log.Lines, l => l.level == LogLevel.Error);
        // The warning has to name the member, so that the log tells which value was dropped.
        Assert.Contains(game.log.Lines, l => l.level == LogLevel.Warning && l.message.Contains(member));
    }

    /// <summary>
    /// One object whose only member has the wrong type, two JSON texts that are not objects, and
    /// one text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":\"s\"}")]
    [InlineData("[296]")]
    [InlineData("null")]
    [InlineData("not json at all")]
    public void AProfileThatDoesNotParseStartsOnDefaultsAndItsTextIsKept(string json)
    {
        string stored = Stored(json);
        Plant(stored);
        game.Launch();
        game.Step(60);

        Assert.Equal(0, ProfileStore.values.coins);
        // Exactly one copy is kept, in its stored, still scrambled form.
        Assert.Equal(new[] { stored }, game.store.kept[ProfileStore.key]);
        // The next save may replace the entry: its text is no longer only there.
        ProfileStore.values.coins = 1;
        ProfileStore.Save();
        Assert.Equal(stored, game.store.kept[ProfileStore.key][0]);
    }

    /// <summary>
    /// The first five rows hold a member of the wrong type, with good members after it that must
    /// still be read. The last three are cut off: a break inside a name or after a value is
    /// reported as the rest after the last whole member, a break inside a list under the list's own
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":296,\"bestScore\":40,\"level\":\"7\"}", "level")]
    [InlineData("{\"coins\":296,\"lastFreeCoinTimestamp\":1e30,\"bestScore\":40}", "lastFreeCoinTimestamp")]
    [InlineData("{\"coins\":296,\"unlockedSkins\":{\"a\":1},\"bestScore\":40}", "unlockedSkins")]
    [InlineData("{\"bestScore\":40,\"mode\":\"Endless\",\"coins\":296}", "mode")]
    [InlineData("{\"coins\":296,\"bestScore\":40,\"sfx\":1,\"level\":7}", "sfx")]
    [InlineData("{\"coins\":296,\"bestScore\":40,\"level\":7,\"gameVers", "the rest after level")]
    [InlineData("{\"coins\":296,\"bestScore\":40,\"level\":7,\"dailyGhostJumps\":[1,2", "dailyGhostJumps")]
    [InlineData("{\"bestScore\":40,\"coins\":296", "the rest after coins")]
    public void ADamagedProfileIsSalvagedMemberByMemberAndItsTextIsKept(string json, string damaged)
    {
        string stored = Stored(json);
        Plant(stored);
        game.Launch();
        game.Step(60);

        var v = ProfileStore.values;
        Assert.Equal((296, 40), (v.coins, v.bestScore));
        // Only the number 7 is read as a level; the quoted "7" does not match this search and
        // leaves the default of 1.
        Assert.Equal(json.Contains("\"level\":7") ? 7 : 1, v.level);
        Assert.True(v.sfx);
        Assert.Equal(new[] { stored }, game.store.kept[ProfileStore.key]);
        Assert.Contains(game.log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("defaults for") && l.message.Contains(damaged));
        Assert.DoesNotContain(game.log.Lines, l => l.level == LogLevel.Error);
        // A second launch shows that the salvaged values last beyond the session that recovered
        // them.
        game.Relaunch();
        Assert.Equal(296, ProfileStore.values.coins);
    }

    /// <summary>A record whose construction fails for a reason the reader does not expect.</summary>
    public sealed class Fragile
    {
        /// <summary>
        /// Static, so it reaches the instance the reader makes for itself, and must be cleared
        /// again after use.
        /// </summary>
        public static bool breakNext;
        public int n;
        public Fragile()
        {
            if (breakNext) throw new ArgumentOutOfRangeException(nameof(breakNext), "cannot be made");
        }
    }

    [Fact]
    public void AnyFailureToReadAStoredValueKeepsTheDefaults()
    {
        KeyValueStore.SetString("fragile", "{\"n\":5}");
        // Made before the switch is set, since its own constructor would throw otherwise.
        var fallback = new Fragile { n = 1 };
        Fragile.breakNext = true;
        try
        {
            var value = new PersistentValue<Fragile>("fragile", false, fallback);
            // The very same object comes back, not a copy or a half-filled record.
            Assert.Same(fallback, value.value);
        }
        finally { Fragile.breakNext = false; }
        Assert.Equal(new[] { "{\"n\":5}" }, game.store.kept["fragile"]);
    }
}
