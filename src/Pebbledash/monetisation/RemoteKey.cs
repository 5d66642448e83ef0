/*
 * Names the values RemoteConfigFetch looks up by member name, so renaming one changes the key
 * requested.
 */
namespace Dravelin.GameKit;

/// <summary>The remote configuration keys; each key's text is the member's name.</summary>
public enum RemoteKey
{
    RewardedVideoCoins = 0,
    SkinPrice = 1,
    TimeToMaxChallenge = 2,
    InterstitialAdTime = 3,
    InterstitialAdMultiplier = 4,
    InterstitialAdMaxTime = 5,
    Facebook = 6,
    Instagram = 7,
    Twitter = 8,
    PrivacyPolicy = 9,
    SupportEmail = 10,
    FirstFreeCoin = 11,
    MinFreeCoin = 12,
    MaxFreeCoin = 13,
    MaxChallengeLevel = 14,
    LevelDuration = 15,
    StartingMode = 16,
    BonusStageFrequency = 17,
    /// <summary>
    /// Read with a false default: an answer lacking it turns the unlocker off, whereas other absent
    /// keys leave their fields alone.
    /// </summary>
    EnableUnlocker = 18,
}
