using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>
/// Asks at most three times, at growing milestones of play, whether the player wants to rate the game.
/// The count is of prompts shown, not of answers.
/// </summary>
public class RateManager : Component
{
    public const int MAX_PROMPTS = 3;

    public readonly Signal onShow = new();
    public readonly Signal onHide = new();
    public UIInteraction? uiInteraction;
    /// <summary>Runs started, best score and level needed for the n-th prompt (n = prompts shown so far).</summary>
    public int[] gameSteps = { 15, 35, 70 };
    public int[] scoreSteps = { 300, 800, 1800 };
    public int[] levelSteps = { 8, 22, 40 };

    protected override void Awake()
    {
        uiInteraction ??= FindObjectOfType<UIInteraction>(true);
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.offsetMin = System.Numerics.Vector2.Zero;
            rect.offsetMax = System.Numerics.Vector2.Zero;
        }
        onHide.Invoke();
    }

    /// <summary>Shows the prompt when the next milestone is met: enough runs, and a good enough score or level.</summary>
    public void EvaluateShow()
    {
        var profile = ProfileStore.values;
        int n = profile.rateRequestCount;
        if (n < 0 || n >= MAX_PROMPTS || n >= gameSteps.Length || n >= scoreSteps.Length || n >= levelSteps.Length) return;
        if (profile.bestScore < scoreSteps[n] && profile.level < levelSteps[n]) return;
        if (profile.gameStartedCount < gameSteps[n]) return;
        onShow.Invoke();
        profile.rateRequestCount = Saturating.Next(profile.rateRequestCount);
        ProfileStore.Save();
    }

    public void Rate()
    {
        AnalyticsEvents.LogRequestRate(true);
        uiInteraction?.OpenStore();
        onHide.Invoke();
    }

    public void Refuse()
    {
        AnalyticsEvents.LogRequestRate(false);
        onHide.Invoke();
    }
}
