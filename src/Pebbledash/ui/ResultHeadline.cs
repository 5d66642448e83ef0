using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>The result card's ribbon: a word on how the run went, set while the panel is still hidden.</summary>
public class ResultHeadline : Component
{
    public const string WELL_DONE = "WELL DONE!", NEW_BEST = "NEW BEST!", GAME_OVER = "GAME OVER", SO_CLOSE = "SO CLOSE!",
        TRY_AGAIN = "TRY AGAIN!", PRACTICE = "PRACTICE";
    /// <summary>The share of a level from which a death counts as a near miss.</summary>
    public const float NEAR_MISS = 0.7f;

    public TextLabel? label;
    public GameManager? gameManager;
    public Scroller? scroller;
    int bestBeforeRun;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        scroller ??= FindObjectOfType<Scroller>(true);
        if (gameManager == null) return;
        gameManager.onGameStart.AddListener(() => bestBeforeRun = gameManager.GetModeBest());
        gameManager.onGameEnd.AddListener(info =>
            Show(gameManager.practice ? PRACTICE : Died(gameManager.mode.HasEndlessRules(), info.score)));
        gameManager.onLevelComplete.AddListener(_ => Show(gameManager.practice ? PRACTICE : WELL_DONE));
    }

    string Died(bool endless, float score)
    {
        if (endless) return score > bestBeforeRun ? NEW_BEST : GAME_OVER;
        // A bonus course counts as completed however it ends.
        if (scroller == null) return TRY_AGAIN;
        if (scroller.mode == ScrollerMode.BonusStage) return WELL_DONE;
        return scroller.levelAlpha >= NEAR_MISS ? SO_CLOSE : TRY_AGAIN;
    }

    void Show(string text)
    {
        if (label != null) label.text = text;
    }
}
