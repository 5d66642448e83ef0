using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>Copies each remote value onto the tuning field of the component that uses it.</summary>
public class RemoteConfigFetch : BaseRemoteConfigFetch
{
    public AdsManager? adsManager;
    public ChallengeManager? challengeManager;
    public Store? store;
    public RewardedAnimation? rewardedAnimation;
    public UIInteraction? uiInteraction;
    public FreeCoinManager? freeCoinManager;
    public GameManager? gameManager;
    public Unlocker? unlocker;
    const int ABSENT = int.MinValue;

    public override void ApplyConfig(ConfigResponse response)
    {
        var config = Platform.remoteConfig;
        if (adsManager != null)
        {
            OverrideFloat(ref adsManager.interstitialAdMaxTime, RemoteKey.InterstitialAdMaxTime);
            OverrideFloat(ref adsManager.interstitialAdMultiplier, RemoteKey.InterstitialAdMultiplier);
            OverrideFloat(ref adsManager.interstitialAdTime, RemoteKey.InterstitialAdTime);
        }
        if (challengeManager != null)
            OverrideFloat(ref challengeManager.defaultTimeToMaxChallenge, RemoteKey.TimeToMaxChallenge);
        if (gameManager != null)
        {
            OverrideInt(ref gameManager.maxChallengeLevel, RemoteKey.MaxChallengeLevel);
            OverrideFloat(ref gameManager.levelDuration, RemoteKey.LevelDuration);
            OverrideInt(ref gameManager.bonusStageFrequency, RemoteKey.BonusStageFrequency);
        }
        if (store != null) OverrideInt(ref store.skinPrice, RemoteKey.SkinPrice);
        if (rewardedAnimation != null) OverrideInt(ref rewardedAnimation.copyCount, RemoteKey.RewardedVideoCoins);
        if (freeCoinManager != null)
        {
            OverrideInt(ref freeCoinManager.firstFreeCoin, RemoteKey.FirstFreeCoin);
            OverrideInt(ref freeCoinManager.minFreeCoin, RemoteKey.MinFreeCoin);
            OverrideInt(ref freeCoinManager.maxFreeCoin, RemoteKey.MaxFreeCoin);
        }
        if (uiInteraction != null)
        {
            OverrideString(ref uiInteraction.facebook, RemoteKey.Facebook);
            OverrideString(ref uiInteraction.instagram, RemoteKey.Instagram);
            OverrideString(ref uiInteraction.twitter, RemoteKey.Twitter);
            OverrideString(ref uiInteraction.privacyPolicy, RemoteKey.PrivacyPolicy);
            // Only a bare address: anything more (a query adding recipients or attachments) keeps the one we have;
            // an answer without the key keeps it too.
            string supportEmail = config.GetString(nameof(RemoteKey.SupportEmail), "");
            if (UrlPolicy.IsMailAddress(supportEmail)) uiInteraction.supportEmail = supportEmail;
            else if (supportEmail.Length > 0) Log.Warning($"Remote configuration: SupportEmail '{Quote.Short(supportEmail)}' is not a mail address; kept '{uiInteraction.supportEmail}'");
        }
        // Without the key a new player would be put in mode None: a finish line and no best score. Only the two
        // modes a player can choose may be set from outside; anything else (None, the daily course, a number of no
        // mode at all) is left out and logged, like any value that cannot be applied.
        int startingMode = config.GetInt(nameof(RemoteKey.StartingMode), ABSENT);
        if (startingMode is (int)GameMode.Endless or (int)GameMode.Levels) gameManager?.ForceMode((GameMode)startingMode);
        else if (startingMode != ABSENT) Log.Warning($"Remote configuration: StartingMode {startingMode} is not Endless (1) or Levels (2); ignored");
        if (unlocker != null) unlocker.enableUnlocker = config.GetBool(nameof(RemoteKey.EnableUnlocker), false);
    }
}
