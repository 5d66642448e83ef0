using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>Connects a "watch a video" offer to the ads manager: tells whether a video is ready and starts one.</summary>
public class RewardedAdEvents : Component
{
    public readonly Signal onRewardedAvailable = new();
    public readonly Signal onRewardedStartShow = new();
    AdsManager? ads;

    public AdsManager? adsManager
    {
        get
        {
            if (ads == null || ads.IsDestroyed) ads = FindObjectOfType<AdsManager>(true);
            return ads;
        }
    }

    protected override void OnEnable()
    {
        var manager = adsManager;
        if (manager != null && manager.isRewardedAvailable) onRewardedAvailable.Invoke();
    }

    public void ShowRewardedAd()
    {
        adsManager?.ShowRewardedVideo(0);
        onRewardedStartShow.Invoke();
    }
}
