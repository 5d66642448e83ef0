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

    /// <summary>Skin 0 is everybody's; others once bought.</summary>
    public bool IsSkinUnlocked(int skin) => skin == 0 || (unlockedSkins != null && unlockedSkins.Contains(skin));

    public void UnlockSkin(int skin)
    {
        unlockedSkins ??= new List<int>();
        if (!unlockedSkins.Contains(skin)) unlockedSkins.Add(skin);
    }

    public int unlockedSkinsCount => unlockedSkins?.Count ?? 0;
}
