using System.Collections;
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>
/// Hands out coins given outside a run as a burst of coin sprites that fly one by one into the wallet's icon;
/// each coin is credited as it lands, so the total climbs with the arrivals.
/// </summary>
public class RewardedAnimation : Component
{
    /// <summary>A coin only shows this long after it is created, so the burst reads as one gesture.</summary>
    public const float SPAWN_DELAY = 0.5f;

    public Prefab? coinTemplate;
    public float factor = 0.5f;
    public RectTransform? target;
    public RectTransform? center;
    public AnimationCurve speedOverlay = AnimationCurve.Linear(0, 0, 1, 1);
    public float minDuration = 1, maxDuration = 2;
    public int copyCount = 10;
    public float minDistanceFactor = 0.1f, maxDistanceFactor = 0.2f;
    public float clipDuration = 0.08f;
    public readonly Signal onShow = new();
    public readonly Signal onSpawn = new();
    public readonly Signal onCollect = new();
    /// <summary>Raised for every coin as it lands, unthrottled (for a pulse of the wallet).</summary>
    public readonly Signal onCoinLanded = new();
    public float lastCollectTime;
    CoinCounter? wallet;

    /// <summary>The scene's wallet, looked up on first use.</summary>
    public CoinCounter? coinCounter
    {
        get
        {
            if (wallet == null || wallet.IsDestroyed) wallet = FindObjectOfType<CoinCounter>(true);
            return wallet;
        }
    }

    /// <summary>Coins still flying.</summary>
    public int inFlight { get; private set; }

    protected override void Awake()
    {
        var own = GetComponent<RectTransform>();
        if (own == null) return;
        own.offsetMin = Vector2.Zero;
        own.offsetMax = Vector2.Zero;
    }

    public void Redeem() => Redeem(copyCount);

    public void Redeem(int amount)
    {
        for (int i = 0; i < amount; i++)
        {
            if (coinTemplate == null) break;
            var coin = scene.Instantiate(coinTemplate, transform);
            var rect = coin.GetComponent<RectTransform>();
            if (rect != null) rect.position = StartPoint();
            coin.SetActive(false);
            float duration = GameRandom.Range(minDuration, maxDuration);
            inFlight++;
            StartCoroutine(Flight(coin, rect, duration));
        }
        onShow.Invoke();
    }

    /// <summary>A random point on a ring around the centre, sized by the screen height.</summary>
    Vector2 StartPoint()
    {
        var origin = center?.position ?? new Vector2(Screen.width, Screen.height) * 0.5f;
        var right = center?.right ?? Vector2.UnitX;
        float angle = GameRandom.Range(0f, 360f) * Mathf.DEG_TO_RAD;
        var turned = Vector2.Transform(right, Matrix3x2.CreateRotation(angle));
        float distance = Screen.height * GameRandom.Range(minDistanceFactor, maxDistanceFactor);
        return origin + turned * distance;
    }

    IEnumerator Flight(Entity coin, RectTransform? rect, float duration)
    {
        yield return new WaitForSeconds(SPAWN_DELAY);
        onSpawn.Invoke();
        coin.SetActive(true);
        var p0 = rect?.position ?? Vector2.Zero;
        var centre = center?.position ?? new Vector2(Screen.width, Screen.height) * 0.5f;
        var p1 = p0 + (p0 - centre) * factor;
        float p = 0;
        while (p < 1)
        {
            p = MathF.Min(1, p + Time.deltaTime / duration);
            float s = speedOverlay.Evaluate(p);
            var p2 = target?.position ?? p0;
            var point = Mathf.Lerp(Mathf.Lerp(p0, p1, s), Mathf.Lerp(p1, p2, s), s);
            if (rect != null) rect.position = point;
            yield return null;
        }
        inFlight--;
        coinCounter?.AddCoins(1);
        Destroy(coin);
        onCoinLanded.Invoke();
        if (Time.time - lastCollectTime > clipDuration)
        {
            lastCollectTime = Time.time;
            onCollect.Invoke();
        }
    }
}
