using System.Globalization;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// The main menu's mode switch: says "ENDLESS" or "LEVELS", moves its knob to that side and, in Levels, shows the
/// number of the level up next.
/// </summary>
public class ModeButton : Component
{
    public const string ENDLESS = "ENDLESS", LEVELS = "LEVELS", DAILY = "DAILY";

    public GameManager? gameManager;
    public TextLabel? label;
    public Entity? levelBadge;
    public TextLabel? levelLabel;
    public Image? icon;
    public Sprite? endlessIcon, levelsIcon, dailyIcon;
    /// <summary>The switch's knob: left of its track in Endless, right in Levels.</summary>
    public RectTransform? knob;
    public float knobTravel = 24;

    /// <summary>The level also changes without a mode change (after a completed level), so the menu refreshes on opening.</summary>
    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var mode = gameManager?.mode ?? GameMode.None;
        bool levels = mode == GameMode.Levels;
        if (label != null) label.text = levels ? LEVELS : mode == GameMode.Daily ? DAILY : ENDLESS;
        levelBadge?.SetActive(levels);
        if (icon != null) icon.sprite = levels ? levelsIcon : mode == GameMode.Daily ? dailyIcon ?? endlessIcon : endlessIcon;
        // The switch chooses between Endless and Levels; on the daily course it is at neither, so the knob waits in
        // the middle of its track.
        float at = levels ? knobTravel : mode == GameMode.Daily ? 0 : -knobTravel;
        if (knob != null) knob.anchoredPosition = new System.Numerics.Vector2(at, 0);
        if (levels && levelLabel != null && gameManager != null)
            levelLabel.text = gameManager.currentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
