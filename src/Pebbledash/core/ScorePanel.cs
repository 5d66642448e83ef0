using System.Globalization;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>Sets up the result panel while it is still hidden: which labels show, the feedback text, the button's picture.</summary>
public class ScorePanel : Component
{
    public const string LEVEL_COMPLETED = "LEVEL $\nCOMPLETED!";
    public const string BONUS_COMPLETED = "COIN RUSH\nCOMPLETED!";
    public const string LEVEL_PERCENT = "<size=50>$%</size>\nCOMPLETED";
    public const string PRACTICE_COMPLETED = "PRACTICE\nCOMPLETED!";
    public const string RETRY = "RETRY", NEXT = "NEXT", MENU = "MENU";

    public Image? resetButton;
    /// <summary>The restart button's word: RETRY, or NEXT after a finished level.</summary>
    public TextLabel? resetLabel;
    /// <summary>The run's coins: beside the best score in Endless, centred under the feedback otherwise.</summary>
    public RectTransform? coinsPill;
    public System.Numerics.Vector2 coinsBesideBest, coinsAlone;
    public Sprite? resetSprite;
    public Sprite? nextSprite;
    public TextLabel? scoreLabel;
    public TextLabel? feedbackLabel;
    public Entity? bestScore;
    public GameManager? gameManager;
    public Scroller? scroller;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        scroller ??= FindObjectOfType<Scroller>(true);
        if (gameManager == null) return;
        gameManager.onGameEnd.AddListener(_ => SetAspect(gameManager.mode.HasEndlessRules(), false));
        gameManager.onLevelComplete.AddListener(_ => SetAspect(false, true));
    }

    public void SetAspect(bool endless, bool completed)
    {
        bool next = completed && !endless;
        if (resetButton != null) resetButton.sprite = next ? nextSprite : resetSprite;
        if (resetLabel != null) resetLabel.text = next ? NEXT : RETRY;
        if (coinsPill != null) coinsPill.anchoredPosition = endless ? coinsBesideBest : coinsAlone;
        scoreLabel?.entity.SetActive(endless);
        bestScore?.SetActive(endless);
        feedbackLabel?.entity.SetActive(!endless);
        if (endless || feedbackLabel == null) return;

        bool bonus = scroller != null && scroller.mode == ScrollerMode.BonusStage;
        // The run controller has already advanced the level when a normal level was completed.
        // A finished practice run leaves the level where it was, so there is no level number to congratulate.
        feedbackLabel.text = completed && gameManager is { practice: true }
            ? PRACTICE_COMPLETED
            : FeedbackText(bonus, completed, ProfileStore.values.level - 1, scroller?.levelAlpha ?? 0);
    }

    /// <summary>The level feedback: a bonus course always reads as completed; a death shows the share reached.</summary>
    public static string FeedbackText(bool bonusStage, bool completed, int shownLevel, float levelAlpha)
    {
        if (bonusStage) return BONUS_COMPLETED;
        if (completed) return LEVEL_COMPLETED.Replace("$", shownLevel.ToString(CultureInfo.InvariantCulture));
        int percentage = (int)(levelAlpha * 100);
        return LEVEL_PERCENT.Replace("$", percentage.ToString(CultureInfo.InvariantCulture));
    }
}
