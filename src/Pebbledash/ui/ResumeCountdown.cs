using System.Globalization;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Counts 3, 2, 1 over the frozen game before it moves again, so a player coming back has time to find the
/// character. Runs on unscaled time, since the game's own time stands still until the count ends.
/// </summary>
public class ResumeCountdown : Component
{
    public const int FROM = 3;
    public const float SECONDS_PER_COUNT = 1f;

    /// <summary>Shown while counting; the number goes in the label.</summary>
    public Entity? view;
    public TextLabel? label;
    Action? onDone;
    float elapsed;
    int shown = -1;

    public bool running => onDone != null;

    protected override void Start()
    {
        if (!running) view?.SetActive(false);
    }

    /// <summary>Starts counting; done runs on the frame the count ends. A count already running is replaced.</summary>
    public void Begin(Action done)
    {
        onDone = done;
        elapsed = 0;
        shown = -1;
        view?.SetActive(true);
        Show();
    }

    /// <summary>Stops counting without running what was to follow.</summary>
    public void Cancel()
    {
        onDone = null;
        view?.SetActive(false);
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= FROM * SECONDS_PER_COUNT)
        {
            var done = onDone!;
            Cancel();
            done();
            return;
        }
        Show();
    }

    void Show()
    {
        int number = FROM - (int)(elapsed / SECONDS_PER_COUNT);
        if (label == null) return;
        if (number != shown)
        {
            shown = number;
            label.text = number.ToString(CultureInfo.InvariantCulture);
        }
        // Each number lands big and settles, so the beat of the count is seen as well as read.
        float t = elapsed / SECONDS_PER_COUNT % 1f;
        float scale = 1f + 0.5f * MathF.Max(0, 1 - t * 4);
        label.transform.localScale = new Vector3(scale, scale, 1);
    }
}
