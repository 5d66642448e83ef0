using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.Utility;

/// <summary>The measured frame rate on a badge coloured by how smooth it is; counts real time, so a pause does not stop it.</summary>
public class ShowFramerate : Component
{
    const float WINDOW_SLACK = 1e-6f, RATE_SLACK = 1e-3f;

    public float updateInterval = 0.25f;
    public Image? badge;
    public TextLabel? label;
    public int frames;
    public float timeLeft;
    /// <summary>The rate of the last finished window, unrounded.</summary>
    public float rate { get; private set; }

    public static readonly Color slow = new(1, 0, 0, 0.5f);
    public static readonly Color uneven = new(1, 0.92f, 0.016f, 0.5f);
    public static readonly Color fair = new(0, 0, 1, 0.5f);
    public static readonly Color smooth = new(0, 1, 0, 0.5f);

    protected override void Awake()
    {
        badge = GetComponent<Image>();
        label = transform.childCount > 0 ? transform.GetChild(0).entity.GetComponent<TextLabel>() : null;
        timeLeft = updateInterval;
    }

    protected override void Update() => Count(Time.unscaledDeltaTime);

    /// <summary>One frame of the given real length.</summary>
    public void Count(float d)
    {
        timeLeft -= d;
        frames++;
        // Frame times summed in floats leave crumbs: a window short by less than a microsecond is complete.
        if (timeLeft > WINDOW_SLACK) return;
        rate = frames / (updateInterval - timeLeft);
        if (label != null) label.text = MathF.Round(rate).ToString(CultureInfo.InvariantCulture);
        if (badge != null) badge.color = ColourOf(rate);
        frames = 0;
        timeLeft = updateInterval;
    }

    /// <summary>The thresholds hold for a steady rate whose measure came out a hair above them.</summary>
    public static Color ColourOf(float rate) =>
        rate <= 20 + RATE_SLACK ? slow : rate <= 30 + RATE_SLACK ? uneven : rate <= 40 + RATE_SLACK ? fair : smooth;
}
