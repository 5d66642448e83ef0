using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>
/// Asks again, about once a second, whether a rewarded video has become ready while its offer is hidden:
/// the offer only learns of readiness when its events component is enabled.
/// </summary>
public class RewardedOfferRefresher : Component
{
    public RewardedAdEvents? events;
    public Entity? offer;
    public float interval = 1f;
    float wait;

    protected override void Update()
    {
        if (events == null || offer == null || offer.ActiveSelf) return;
        wait -= Time.unscaledDeltaTime;
        if (wait > 0) return;
        wait = interval;
        events.enabled = false;
        events.enabled = true;
    }
}
