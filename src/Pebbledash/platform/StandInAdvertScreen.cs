/*
 * Plays a placeholder advert and reports one ShowResult to its caller. Create stores the kind,
 * times and listener before Layout builds the screen from them. Update then runs two phases:
 * elapsed grows to duration, OnCountdownEnded switches the screen over, and afterEnd counts up to
 * an automatic close. The close button, the automatic close and OnDestroy all compete to set
 * result; the first one wins and the others return early.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The stand-in advert on screen: a countdown on unscaled time, then a close button (interstitial) or the reward
/// (rewarded). The result is reported exactly once, Failed if the screen goes away before it has ended.
/// </summary>
public sealed class StandInAdvertScreen : Component
{
    public enum Kind { Interstitial, Rewarded }

    public const int SORTING_ORDER = 1000;
    const float THANKS_SECONDS = 1.2f;

    static readonly Color backdrop = Color.FromHex("#101426");
    static readonly Color banner = Color.FromHex("#FFD23F");
    static readonly Color ink = Color.FromHex("#141414");
    static readonly Color video = Color.FromHex("#27346B");
    static readonly Color muted = Color.FromHex("#AEB6D9");

    public Kind kind { get; private set; }
    public float duration { get; private set; }
    public float elapsed { get; private set; }
    /// <summary>
    /// Turns true exactly when elapsed reaches duration, which works because Update clamps elapsed
    /// to that value.
    /// </summary>
    public bool countdownEnded => elapsed >= duration;
    public Button closeButton { get; private set; } = null!;
    public TextLabel countdownLabel { get; private set; } = null!;
    /// <summary>
    /// Null while the advert is running; once set it doubles as the guard that stops Update, Finish
    /// and OnDestroy from acting again.
    /// </summary>
    public ShowResult? result { get; private set; }

    /// <summary>
    /// Seconds an interstitial stays up after its countdown; a rewarded advert uses THANKS_SECONDS
    /// instead.
    /// </summary>
    float autoClose;
    float afterEnd;
    /// <summary>
    /// Starts at -1, which no countdown shows, so the first RefreshCountdown always writes its
    /// text.
    /// </summary>
    int shownSeconds = -1;
    Action<ShowResult>? onResult;
    Image bar = null!;
    RectTransform pulse = null!;
    TextLabel closeCaption = null!;

    internal static StandInAdvertScreen Create(Scene scene, Kind kind, float seconds, float autoCloseSeconds, Action<ShowResult>? onResult)
    {
        return StandInUi.Screen<StandInAdvertScreen>(scene, kind == Kind.Rewarded ? "RewardedAdvert" : "InterstitialAdvert", SORTING_ORDER,
            backdrop, (s, root) =>
            {
                s.kind = kind;
                // The floor of half a second keeps the division by duration in Update away from
                // zero and makes sure the countdown has not ended before the first frame: a
                // request for 0 seconds runs for 0.5.
                s.duration = Math.Max(0.5f, seconds);
                s.autoClose = Math.Max(1f, autoCloseSeconds);
                s.onResult = onResult;
                s.Layout(root);
            });
    }

    void Layout(Entity root)
    {
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);

        var strip = StandInUi.Box(root, "Banner", banner);
        strip.rectTransform.anchorMin = new Vector2(0, 1);
        strip.rectTransform.anchorMax = new Vector2(1, 1);
        strip.rectTransform.pivot = new Vector2(0.5f, 1);
        strip.rectTransform.anchoredPosition = Vector2.Zero;
        strip.rectTransform.sizeDelta = new Vector2(0, 150);
        var title = StandInUi.Label(strip.entity, "Title", "ADVERTISEMENT", 76, ink, TextAnchor.MiddleLeft);
        title.rectTransform.SetStretch(48, 0, 48, 0);
        var tag = StandInUi.Label(strip.entity, "Tag", "stand-in", 40, ink.WithAlpha(0.6f), TextAnchor.MiddleRight);
        tag.rectTransform.SetStretch(48, 0, 48, 0);

        closeButton = StandInUi.Button(root, "Close", kind == Kind.Rewarded ? "SKIP" : "CLOSE", new Vector2(1, 1),
            new Vector2(-40, -190), new Vector2(300, 112), Color.FromHex("#3A4170"), Color.white, 46, StandInUi.Element("ButtonWhite"));
        closeButton.onClick.AddListener(OnClose);
        // Kept because OnCountdownEnded sets the caption again when it reveals the button.
        closeCaption = closeButton.entity.GetComponentInChildren<TextLabel>()!;
        // A rewarded advert can be skipped from the start, while an interstitial hides its button
        // until OnCountdownEnded.
        closeButton.entity.SetActive(kind == Kind.Rewarded);
        // Escape closes (or skips) the advert once its button is there; until then it does nothing beneath either.
        root.AddComponent<Dravelin.UISystem.BackKeyTarget>().button = closeButton;

        string heading = kind == Kind.Rewarded ? "Watch to the end for your reward" : "A short word from our sponsors";
        // A wide window has the wide design's 1080 units of height: everything moves closer together and the
        // video shrinks, so the heading stays under the yellow band and the footer under the countdown.
        Shape(StandInUi.Label(root, "Heading", heading, 56, Color.white, centre, new Vector2(0, 420), new Vector2(1000, 90)).rectTransform,
            new Vector2(0, 318));

        var screen = StandInUi.Box(root, "Video", centre, new Vector2(0, 30), new Vector2(960, 560), video, StandInUi.Element("Panel"));
        Shape(screen.rectTransform, new Vector2(0, 40), 0.72f);
        var icon = StandInUi.Icon("Video");
        // With no icon, the pulsing shape is a faint white box instead.
        pulse = StandInUi.Box(screen.entity, "Play", centre, new Vector2(0, 40), new Vector2(200, 200),
            icon != null ? Color.white : Color.white.WithAlpha(0.2f), icon).rectTransform;
        StandInUi.Label(screen.entity, "Caption", "Your advert could be here", 48, Color.white, centre,
            new Vector2(0, -140), new Vector2(900, 70));
        StandInUi.Label(screen.entity, "Note", "No real advert is shown on the desktop", 34, muted, centre,
            new Vector2(0, -210), new Vector2(900, 50));

        // The back and the fill of the bar share position, size and wide placement; change them
        // together or the fill slides off its track.
        Shape(StandInUi.Box(root, "BarBack", centre, new Vector2(0, -340), new Vector2(760, 56), Color.FromHex("#3A4170"),
            StandInUi.Element("BarBack")).rectTransform, new Vector2(0, -225));
        bar = StandInUi.Box(root, "BarFill", centre, new Vector2(0, -340), new Vector2(760, 56), banner, StandInUi.Element("BarFill"));
        Shape(bar.rectTransform, new Vector2(0, -225));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0;

        countdownLabel = StandInUi.Label(root, "Countdown", "", 58, Color.white, centre, new Vector2(0, -450), new Vector2(1000, 90));
        Shape(countdownLabel.rectTransform, new Vector2(0, -300));
        Shape(StandInUi.Label(root, "Footer", "Pebbledash carries on when the advert ends", 36, muted, new Vector2(0.5f, 0),
            new Vector2(0, 120), new Vector2(1000, 60)).rectTransform, new Vector2(0, 55));
        // Needs countdownLabel, so it comes last; it puts the first number up before any Update
        // has run.
        RefreshCountdown();
    }

    /// <summary>Keeps the element where it is on tall windows and puts it at the given place (and scale) on wide ones.</summary>
    static void Shape(RectTransform rect, Vector2 wide, float wideScale = 0)
    {
        // The tall placement is copied from where the element stands now, so call this only after
        // it has been positioned. A wideScale of 0 leaves scaling alone. The video passes 0.72, so
        // its 960 by 560 box shows at about 691 by 403 in a wide window and at full size in a tall
        // one.
        var layout = rect.entity.AddComponent<OrientationLayout>();
        layout.tall = new Placement(rect.anchorMin, rect.anchoredPosition);
        layout.wide = new Placement(rect.anchorMin, wide);
        if (wideScale != 0) (layout.tallScale, layout.wideScale) = (1, wideScale);
    }

    protected override void Update()
    {
        if (result != null) return;
        // Unscaled time keeps the advert moving, and so able to end, even when the game's time
        // scale is zero.
        float dt = Time.unscaledDeltaTime;
        if (!countdownEnded)
        {
            // Clamped so the bar ends exactly full: with duration 5 and elapsed 4.99, a frame of
            // 0.02 gives 5, not 5.01.
            elapsed = Math.Min(duration, elapsed + dt);
            bar.fillAmount = elapsed / duration;
            // Swings the scale between 0.94 and 1.06, about once a second (2π / 6 ≈ 1.05 s).
            float s = 1f + 0.06f * MathF.Sin(elapsed * 6f);
            pulse.transform.localScale = new Vector3(s, s, 1);
            RefreshCountdown();
            if (countdownEnded) OnCountdownEnded();
            // The frame that ends the countdown stops here, so afterEnd starts counting on the
            // next one.
            return;
        }
        afterEnd += dt;
        // Nobody may be there to press close: the advert never holds the game for long.
        float limit = kind == Kind.Rewarded ? THANKS_SECONDS : autoClose;
        if (afterEnd >= limit) Finish(ShowResult.Finished);
    }

    void OnCountdownEnded()
    {
        // The pulse stops at whatever size it had reached, so it is put back to normal.
        pulse.transform.localScale = Vector3.One;
        if (kind == Kind.Rewarded)
        {
            countdownLabel.text = "Reward earned!";
            // The reward is already earned, so there is nothing left to skip; Update closes the
            // screen after THANKS_SECONDS.
            closeButton.entity.SetActive(false);
        }
        else
        {
            countdownLabel.text = "Thanks for watching";
            closeCaption.text = "CLOSE";
            closeButton.entity.SetActive(true);
        }
    }

    void RefreshCountdown()
    {
        // Rounds up, so a 5 second advert reads 5 at the start, still 5 at 0.3 s elapsed, and 1 at
        // 4.2 s. The check below rewrites the label only when this number changes, and never shows
        // 0 because it stops once the countdown has ended.
        int left = (int)MathF.Ceiling(duration - elapsed);
        if (left == shownSeconds || countdownEnded) return;
        shownSeconds = left;
        countdownLabel.text = kind == Kind.Rewarded ? $"Reward in {left}" : $"You can close this in {left}";
    }

    /// <summary>
    /// Only a rewarded advert closed before its countdown ends counts as skipped; an interstitial
    /// always gives Finished here.
    /// </summary>
    void OnClose() => Finish(kind == Kind.Rewarded && !countdownEnded ? ShowResult.Skipped : ShowResult.Finished);

    void Finish(ShowResult r)
    {
        if (result != null) return;
        // Set before Destroy, so OnDestroy sees an outcome and does not report Failed as well.
        result = r;
        Destroy(entity);
        Report(r);
    }

    protected override void OnDestroy()
    {
        // Reached with no result only when something other than Finish removed the screen, such as
        // its scene unloading.
        if (result != null) return;
        result = ShowResult.Failed;
        Report(ShowResult.Failed);
    }

    void Report(ShowResult r)
    {
        var listener = onResult;
        // Dropped before the call, so a listener that leads back here cannot be run twice. An
        // exception it throws is logged and goes no further, so it does not break the Update or
        // OnDestroy that led here.
        onResult = null;
        try { listener?.Invoke(r); }
        catch (Exception e) { Log.Error($"Advert result listener failed: {e}"); }
    }
}
