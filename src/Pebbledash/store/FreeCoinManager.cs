using System.Globalization;
using System.Text;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>
/// A gift of coins that comes back at growing intervals. While one is due its button shows; otherwise a panel
/// counts down to the next. The amount goes to whoever credits it, through <see cref="onRedeemCoin"/>.
/// </summary>
public class FreeCoinManager : Component
{
    public Entity? button;
    public Entity? panel;
    public TextLabel? timeLabel;
    public float fontDimension = 20;
    public int firstFreeCoin = 150;
    public int minFreeCoin = 30;
    public int maxFreeCoin = 70;
    public readonly Signal onFreeCoinsAvailable = new();
    public readonly Signal onFreeCoinsUnavailable = new();
    public readonly RedeemCoinsEvent onRedeemCoin = new();
    public DateTime lastRedeemTime;
    public FreeCoinState state = FreeCoinState.Unknown;
    public float lastLabelTime = -1;
    /// <summary>Minutes to wait after the k-th gift; the last entry holds for every later gift.</summary>
    public int[] waitMinutes = { 0, 3, 6, 30, 60, 120, 180 };

    protected override void Awake()
    {
        button?.SetActive(false);
        panel?.SetActive(false);
        onFreeCoinsAvailable.AddListener(() => { button?.SetActive(true); panel?.SetActive(false); });
        onFreeCoinsUnavailable.AddListener(() => { button?.SetActive(false); panel?.SetActive(true); });
    }

    protected override void OnEnable()
    {
        lastRedeemTime = new DateTime(ProfileStore.values.lastFreeCoinTimestamp, DateTimeKind.Local);
        Evaluate();
    }

    protected override void FixedUpdate() => Evaluate();

    /// <summary>Seconds to wait after the gifts taken so far.</summary>
    public double waitSeconds
    {
        get
        {
            int k = Math.Clamp(ProfileStore.values.freeCoinRedeemCounter, 0, waitMinutes.Length - 1);
            return waitMinutes[k] * 60.0;
        }
    }

    public double elapsedSeconds => (Platform.localClock.Now - lastRedeemTime).TotalSeconds;

    public int NextAmount() =>
        ProfileStore.values.freeCoinRedeemCounter == 0 ? firstFreeCoin : GameRandom.Range(minFreeCoin, maxFreeCoin);

    public void Evaluate()
    {
        // No gift before the very first run.
        if (ProfileStore.values.gameStartedCount <= 0)
        {
            state = FreeCoinState.Unknown;
            return;
        }
        double interval = waitSeconds;
        double elapsed = elapsedSeconds;
        SetState(elapsed > interval ? FreeCoinState.Available : FreeCoinState.Unavailable);
        if (state == FreeCoinState.Unavailable && Time.time - lastLabelTime > 1f)
        {
            lastLabelTime = Time.time;
            if (timeLabel != null) timeLabel.SetText(AppendCountdown(countdown.Clear(), interval, elapsed));
        }
    }

    void SetState(FreeCoinState next)
    {
        var old = state;
        state = next;
        if (next == FreeCoinState.Available && old != FreeCoinState.Available) onFreeCoinsAvailable.Invoke();
        if (next == FreeCoinState.Unavailable && old != FreeCoinState.Unavailable) onFreeCoinsUnavailable.Invoke();
    }

    /// <summary>Time left as HH:MM:SS in fixed-width digits, so the countdown does not jitter.</summary>
    public string CountdownText(double interval, double elapsed) => AppendCountdown(new StringBuilder(), interval, elapsed).ToString();

    // The label's text is put together here every second the gift waits, without a new string each time.
    readonly StringBuilder countdown = new(64);

    StringBuilder AppendCountdown(StringBuilder to, double interval, double elapsed)
    {
        long remaining = Math.Max(0L, (long)(interval - Math.Truncate(elapsed)));
        long hours = remaining / 3600;
        long minutes = (remaining - hours * 3600) / 60;
        long seconds = remaining - hours * 3600 - minutes * 60;
        if (fontText == null || fontDimension != fontTextOf)
        {
            fontTextOf = fontDimension;
            fontText = fontDimension.ToString(CultureInfo.InvariantCulture);
        }
        to.Append("<mspace=").Append(fontText).Append('>');
        Two(to, hours).Append(':');
        Two(to, minutes).Append(':');
        Two(to, seconds);
        return to.Append("</mspace>");
    }

    // The size's text, made again only when the size changes.
    string? fontText;
    float fontTextOf;

    /// <summary>At least two digits, as the "00" format writes them, digit by digit into the builder.</summary>
    static StringBuilder Two(StringBuilder to, long value)
    {
        if (value >= 100) Digits(to, value / 100);
        return to.Append((char)('0' + value / 10 % 10)).Append((char)('0' + value % 10));
    }

    static void Digits(StringBuilder to, long value)
    {
        if (value >= 10) Digits(to, value / 10);
        to.Append((char)('0' + value % 10));
    }

    public void GetFreeCoin()
    {
        if (state == FreeCoinState.Unavailable) return;
        var values = ProfileStore.values;
        onRedeemCoin.Invoke(NextAmount());
        var now = Platform.localClock.Now;
        lastRedeemTime = now;
        values.freeCoinRedeemCounter = Saturating.Next(values.freeCoinRedeemCounter);
        values.lastFreeCoinTimestamp = now.Ticks;
        ProfileStore.Save();
        AnalyticsEvents.LogGetFreeCoin(values.freeCoinRedeemCounter);
        Evaluate();
    }
}
