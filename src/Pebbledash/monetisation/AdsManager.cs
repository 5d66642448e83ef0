using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.GameKit;

// Outline: the monetisation helper fills this in.
public class AdsManager : Component
{
    public float interstitialAdTime = 2;
    public float interstitialAdMultiplier = 1.5f;
    public float interstitialAdMaxTime = 5;
    public readonly Signal onRewardedCompleted = new();
    public bool isRewardedAvailable => false;
    public bool isInterstitialAvailable => false;
    public void EvaluateInterstitialAd(EndGameInfo info) { }
    public void ShowRewardedVideo(float delay) { }
    public void ShowInterstitialVideo(float delay) { }
    public void ResetSession() { }
}
