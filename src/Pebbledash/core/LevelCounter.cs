using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The Levels layout's header: this level and the next either side of a progress bar, or the bonus banner.</summary>
public class LevelCounter : Component
{
    public Entity? barPanel;
    public Entity? bonusStagePanel;
    public TextLabel? minLabel;
    public TextLabel? maxLabel;
    public Image? fillBar;
    /// <summary>Where the last tries at this level ended, on the bar.</summary>
    public DeathMarkers? deathMarkers;
    public GameManager? gameManager;
    public Scroller? scroller;

    protected override void OnEnable()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        scroller ??= FindObjectOfType<Scroller>(true);
        if (gameManager == null) return;
        Init(gameManager.currentLevel, scroller != null && scroller.mode == ScrollerMode.BonusStage);
    }

    protected override void FixedUpdate()
    {
        if (fillBar != null && scroller != null) fillBar.fillAmount = scroller.levelAlpha;
    }

    public void Init(int level, bool bonusStage)
    {
        barPanel?.SetActive(!bonusStage);
        bonusStagePanel?.SetActive(bonusStage);
        if (minLabel != null) minLabel.text = level.ToString(CultureInfo.InvariantCulture);
        if (maxLabel != null) maxLabel.text = Saturating.Next(level).ToString(CultureInfo.InvariantCulture);
    }
}
