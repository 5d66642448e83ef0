/*
 * Checks how the player's profile is stored and read back, and the text scrambling it is stored
 * in. The profile tests change ProfileStore.values, save, and relaunch the world so that the
 * values are read again from the store; some write the stored text directly instead. The scrambler
 * tests need no profile and check its round trip, its byte form, its handling of foreign
 * characters and its MD5 helper.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class ProfileStoreTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FirstLaunchHasTheDefaults()
    {
        var v = ProfileStore.values;
        Assert.True(v.bgm && v.sfx && v.vbr);
        Assert.Equal(GameMode.Levels, v.mode);
        Assert.Equal(1, v.level);
        Assert.Equal(ConnectionConsent.firstTime, v.requireConnection);
        // One sum covers five counters; none is expected to be negative, so zero means that each
        // is zero.
        Assert.Equal(0, v.coins + v.bestScore + v.gameStartedCount + v.freeCoinRedeemCounter + v.rateRequestCount);
        Assert.Equal(0, v.unlockedSkinsCount);
        // Skin 0 is available from the start without being counted as unlocked.
        Assert.True(v.IsSkinUnlocked(0));
        Assert.False(v.IsSkinUnlocked(3));
    }

    [Fact]
    public void SavedValuesComeBackOnTheNextLaunch()
    {
        ProfileStore.values.gameTimeWithNoAds = 12.5f;
        ProfileStore.values.coins = 42;
        ProfileStore.values.UnlockSkin(3);
        // Unlocking the same skin again must not add a second entry, so the count below stays at
        // 1.
        ProfileStore.values.UnlockSkin(3);
        ProfileStore.Save();
        // Without a relaunch the checks would only see the values still in memory.
        world.Relaunch();
        Assert.Equal(12.5f, ProfileStore.values.gameTimeWithNoAds);
        Assert.Equal(42, ProfileStore.values.coins);
        Assert.Equal(1, ProfileStore.values.unlockedSkinsCount);
        Assert.True(ProfileStore.values.IsSkinUnlocked(3));
    }

    [Fact]
    public void StoredFormIsScrambledCompactJsonInFieldOrder()
    {
        ProfileStore.values.bestScore = 7;
        ProfileStore.Save();
        // The key is written out rather than taken from ProfileStore, so a changed key, which
        // would lose stored profiles, fails here.
        string stored = KeyValueStore.GetString("vzeyr40jfo");
        string json = TextScrambler.Scramble(stored);
        // The whole text is compared, so adding, renaming or moving a field, or changing a
        // default, fails here. Enums are stored as numbers: mode 2 is Levels.
        Assert.Equal("{\"bestScore\":7,\"coins\":0,\"bgm\":true,\"sfx\":true,\"vbr\":true,\"requireConnection\":0," +
            "\"lastSettedSkin\":0,\"gameVersion\":\"\",\"freeCoinRedeemCounter\":0,\"lastFreeCoinTimestamp\":0," +
            "\"rateRequestCount\":0,\"gameStartedCount\":0," +
            "\"mode\":2,\"level\":1,\"bonusStage\":false,\"gameTimeWithNoAds\":0,\"unlockedSkins\":[]," +
            "\"dailyDate\":\"\",\"dailyBest\":0,\"dailyGhostJumps\":[],\"dailyGhostEnd\":0," +
            "\"gameSpeed\":100,\"reducedMotion\":false,\"reducedFlashing\":false,\"musicVolume\":1,\"effectsVolume\":1," +
            "\"largeText\":false,\"deathsLevel\":0,\"recentDeaths\":[]," +
            "\"keyJump\":14,\"keyPause\":20,\"keyBack\":13,\"padJump\":7,\"padPause\":15,\"padBack\":6,\"highContrast\":false,\"hazardCues\":false}", json);
        Assert.DoesNotContain("bestScore", stored);
    }

    [Fact]
    public void AnOlderProfileMissingMembersKeepsTheirDefaults()
    {
        // An unknown member is passed over, and members that are absent keep their defaults, such
        // as level 1.
        KeyValueStore.SetString("vzeyr40jfo", TextScrambler.Scramble("{\"bestScore\":90,\"coins\":5,\"futureField\":1}"));
        KeyValueStore.Save();
        world.Relaunch();
        Assert.Equal(90, ProfileStore.values.bestScore);
        Assert.Equal(5, ProfileStore.values.coins);
        Assert.Equal(1, ProfileStore.values.level);
        Assert.True(ProfileStore.values.vbr);
        // Written before the day's course existed: no best of the day, no ghost.
        Assert.Equal(("", 0, 0f), (ProfileStore.values.dailyDate, ProfileStore.values.dailyBest, ProfileStore.values.dailyGhostEnd));
        Assert.Empty(ProfileStore.values.dailyGhostJumps);
    }

    [Fact]
    public void UnreadableProfileGivesDefaultsAndIsReplacedByTheNextSave()
    {
        KeyValueStore.SetString("vzeyr40jfo", "this is not scrambled json");
        KeyValueStore.Save();
        world.Relaunch();
        Assert.Equal(0, ProfileStore.values.coins);
        // Reading leaves the entry as it was; only the save below replaces it.
        Assert.Equal("this is not scrambled json", KeyValueStore.GetString("vzeyr40jfo"));
        ProfileStore.values.coins = 3;
        ProfileStore.Save();
        world.Relaunch();
        Assert.Equal(3, ProfileStore.values.coins);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":[1,2,3],\"b\":\"x y\"}")]
    [InlineData("é ü ~ ` \\ | ^ < > ? ; € ✓")]
    [InlineData("The quick brown fox jumps over the lazy dog 0123456789")]
    public void ScrambleIsItsOwnInverse(string text)
    {
        Assert.Equal(text, TextScrambler.Scramble(TextScrambler.Scramble(text)));
        // Each character is replaced by exactly one other, so the length cannot change.
        Assert.Equal(text.Length, TextScrambler.Scramble(text).Length);
    }

    /// <summary>
    /// The byte form must agree with the text form even where a character takes several bytes: é
    /// takes two, ✓ three and the emoji four.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":[1,2,3],\"b\":\"x y\"}")]
    [InlineData("é ü ~ ` \\ | ^ < > ? ; € ✓ \U0001F600")]
    public void ScramblingUtf8GivesTheUtf8OfTheScrambledText(string text)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        // The output needs no more room than the input, since scrambling keeps the encoded length.
        var scrambled = new byte[utf8.Length];
        TextScrambler.Scramble(utf8, scrambled);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(TextScrambler.Scramble(text)), scrambled);
    }

    [Fact]
    public void ScrambleLeavesForeignCharactersAndHandlesMissingText()
    {
        // These characters lie outside the scrambler's 84 character alphabet and pass through
        // unchanged.
        Assert.Equal("~`\\|^<>?;", TextScrambler.Scramble("~`\\|^<>?;"));
        // Missing text gives empty text instead of an exception.
        Assert.Equal("", TextScrambler.Scramble(null));
        Assert.Equal(84, TextScrambler.alphabetLength);
        Assert.NotEqual("abc", TextScrambler.Scramble("abc"));
    }

    /// <summary>
    /// The comparison is case-sensitive, so lower-case digits would fail. The digest is 16 bytes,
    /// written as 32 digits.
    /// </summary>
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void Md5HexIsUpperCaseHex(string text, string digest) => Assert.Equal(digest, TextScrambler.Md5Hex(text));
}
