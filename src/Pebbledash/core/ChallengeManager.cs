using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Turns time spent in a run into a difficulty value that climbs along a drawn curve from a minimum to a
/// maximum over a set number of seconds. Counts fixed steps, so it stands still while the game is paused.
/// </summary>
public class ChallengeManager : Component
{
    /// <summary>Asks for the default ramp length.</summary>
    public const float DEFAULT_TIME = -1;

    /// <summary>Maps ramp progress 0..1 to a fraction; a missing curve is a straight line.</summary>
    public AnimationCurve? challengeCurve;
    public float defaultTimeToMaxChallenge = 35;
    /// <summary>Debugging switch; only honoured inside the authoring editor.</summary>
    public bool m_forceMaxChallenge;
    public float minChallenge;
    public float maxChallenge = 1;
    public bool running;
    public float elapsed;
    public float timeToMaxChallenge = DEFAULT_TIME;
    /// <summary>Rate of the ramp clock against real time; the course's game speed.</summary>
    public float pace = 1;

    public bool forceMaxChallenge => m_forceMaxChallenge && Platform.application is { isEditor: true };

    public void Begin(float min, float max, float timeToMax)
    {
        if (forceMaxChallenge) min = max = 1;
        minChallenge = min;
        maxChallenge = max;
        timeToMaxChallenge = timeToMax;
        elapsed = 0;
        running = true;
    }

    /// <summary>Stops the clock; the alpha stays where it was.</summary>
    public void End() => running = false;

    public float alphaChallenge => AlphaAt(elapsed);

    /// <summary>The alpha the ramp reads after the given ramp time.</summary>
    public float AlphaAt(float time)
    {
        float total = timeToMaxChallenge == DEFAULT_TIME ? defaultTimeToMaxChallenge : timeToMaxChallenge;
        float u = total > 0 ? Mathf.Clamp01(time / total) : 1;
        float shaped = challengeCurve?.Evaluate(u) ?? u;
        return Mathf.Lerp(minChallenge, maxChallenge, shaped);
    }

    protected override void FixedUpdate()
    {
        if (running) elapsed += Time.deltaTime * pace;
    }
}
