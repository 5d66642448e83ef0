using Dravelin.Engine;
using System.Text.Json.Serialization;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// The saved profile. Field order is the order of the stored JSON members, so new fields go at the end
/// and existing ones are never renamed.
/// </summary>
public sealed class Values
{
    public int bestScore;
    public int coins;
    public bool bgm = true;
    public bool sfx = true;
    public bool vbr = true;
    public ConnectionConsent requireConnection = ConnectionConsent.firstTime;
    public int lastSettedSkin;
    public string gameVersion = "";
    public int freeCoinRedeemCounter;
    public long lastFreeCoinTimestamp;
    public int rateRequestCount;
    public int gameStartedCount;
    public GameMode mode = GameMode.Levels;
    public int level = 1;
    public bool bonusStage;
    public float gameTimeWithNoAds;
    [JsonInclude] List<int> unlockedSkins = new();
    /// <summary>The UTC day ("yyyy-MM-dd") the daily members below belong to; empty before the first daily run.</summary>
    public string dailyDate = "";
    public int dailyBest;
    /// <summary>The best daily run's jumps, as course distances in the order made.</summary>
    public List<float> dailyGhostJumps = new();
    /// <summary>The course distance where the best daily run ended.</summary>
    public float dailyGhostEnd;

    // Added beside the three switches; older saves lack them and keep these defaults.
    /// <summary>Game speed in percent: 100, 85 or 70.</summary>
    public int gameSpeed = 100;
    public bool reducedMotion;
    public bool reducedFlashing;
    /// <summary>Music and effects loudness, 0..1, under the on/off switches.</summary>
    public float musicVolume = 1;
    public float effectsVolume = 1;
    public bool largeText;
    /// <summary>The level the recent deaths were on, and where on its bar they happened (fractions 0..1), newest last.</summary>
    public int deathsLevel;
    public List<float> recentDeaths = new();
    /// <summary>The keys and gamepad buttons that jump, pause and go back.</summary>
    public KeyCode keyJump = ControlBindings.JUMP_KEY, keyPause = ControlBindings.PAUSE_KEY, keyBack = ControlBindings.BACK_KEY;
    public PadButton padJump = ControlBindings.JUMP_PAD, padPause = ControlBindings.PAUSE_PAD, padBack = ControlBindings.BACK_PAD;
    /// <summary>Bold outlines on the hazards over a darker course; a short sound as each hazard comes into range.</summary>
    public bool highContrast, hazardCues;

    /// <summary>Skin 0 is everybody's; others once bought.</summary>
    public bool IsSkinUnlocked(int skin) => skin == 0 || (unlockedSkins != null && unlockedSkins.Contains(skin));

    public void UnlockSkin(int skin)
    {
        unlockedSkins ??= new List<int>();
        if (!unlockedSkins.Contains(skin)) unlockedSkins.Add(skin);
    }

    public int unlockedSkinsCount => unlockedSkins?.Count ?? 0;

    /// <summary>
    /// Puts back the default of every member whose stored value no part of the game can use (a time stamp beyond
    /// the calendar, an enum member that does not exist, a negative count); returns the names of those members.
    /// </summary>
    public List<string> ClearOutOfRange()
    {
        var fresh = new Values();
        var dropped = new List<string>();
        void Check(bool ok, string name, Action reset)
        {
            if (ok) return;
            reset();
            dropped.Add(name);
        }
        Check(bestScore >= 0, nameof(bestScore), () => bestScore = fresh.bestScore);
        Check(coins >= 0, nameof(coins), () => coins = fresh.coins);
        Check(Enum.IsDefined(requireConnection), nameof(requireConnection), () => requireConnection = fresh.requireConnection);
        Check(lastSettedSkin >= 0, nameof(lastSettedSkin), () => lastSettedSkin = fresh.lastSettedSkin);
        Check(gameVersion != null, nameof(gameVersion), () => gameVersion = fresh.gameVersion);
        Check(freeCoinRedeemCounter >= 0, nameof(freeCoinRedeemCounter), () => freeCoinRedeemCounter = fresh.freeCoinRedeemCounter);
        Check(lastFreeCoinTimestamp >= 0 && lastFreeCoinTimestamp <= DateTime.MaxValue.Ticks, nameof(lastFreeCoinTimestamp),
            () => lastFreeCoinTimestamp = fresh.lastFreeCoinTimestamp);
        Check(rateRequestCount >= 0, nameof(rateRequestCount), () => rateRequestCount = fresh.rateRequestCount);
        Check(gameStartedCount >= 0, nameof(gameStartedCount), () => gameStartedCount = fresh.gameStartedCount);
        Check(Enum.IsDefined(mode), nameof(mode), () => mode = fresh.mode);
        Check(level >= 1, nameof(level), () => level = fresh.level);
        Check(float.IsFinite(gameTimeWithNoAds) && gameTimeWithNoAds >= 0, nameof(gameTimeWithNoAds),
            () => gameTimeWithNoAds = fresh.gameTimeWithNoAds);
        Check(dailyDate != null && (dailyDate.Length == 0 || DailyCourse.TryParseKey(dailyDate, out _)), nameof(dailyDate),
            () => dailyDate = fresh.dailyDate);
        Check(dailyBest >= 0, nameof(dailyBest), () => dailyBest = fresh.dailyBest);
        Check(DailyRecord.IsValidGhost(dailyGhostJumps), nameof(dailyGhostJumps), () => dailyGhostJumps = fresh.dailyGhostJumps);
        Check(float.IsFinite(dailyGhostEnd) && dailyGhostEnd >= 0, nameof(dailyGhostEnd), () => dailyGhostEnd = fresh.dailyGhostEnd);
        Check(Array.IndexOf(AccessOptions.SPEEDS, gameSpeed) >= 0, nameof(gameSpeed), () => gameSpeed = fresh.gameSpeed);
        Check(float.IsFinite(musicVolume) && musicVolume >= 0 && musicVolume <= 1, nameof(musicVolume), () => musicVolume = fresh.musicVolume);
        Check(float.IsFinite(effectsVolume) && effectsVolume >= 0 && effectsVolume <= 1, nameof(effectsVolume),
            () => effectsVolume = fresh.effectsVolume);
        Check(deathsLevel >= 0, nameof(deathsLevel), () => deathsLevel = fresh.deathsLevel);
        Check(recentDeaths != null && recentDeaths.TrueForAll(f => float.IsFinite(f) && f >= 0 && f <= 1), nameof(recentDeaths),
            () => recentDeaths = fresh.recentDeaths);
        Check(ControlBindings.AreValid(this), "controls", () =>
        {
            (keyJump, keyPause, keyBack) = (fresh.keyJump, fresh.keyPause, fresh.keyBack);
            (padJump, padPause, padBack) = (fresh.padJump, fresh.padPause, fresh.padBack);
        });
        return dropped;
    }
}
