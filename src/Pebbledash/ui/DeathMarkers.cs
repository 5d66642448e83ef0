using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// Marks on the level bar where the player died on the last tries at this level, so the hard stretch shows
/// before it comes. Only on a normal level the deaths belong to.
/// </summary>
public class DeathMarkers : Component
{
    public readonly List<RectTransform> markers = new();
    /// <summary>Width of the bar's fill in the markers' parent units; a fraction f sits at (f - 0.5) × width.</summary>
    public float barWidth;
    public GameManager? gameManager;
    public Scroller? scroller;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var v = ProfileStore.values;
        bool show = gameManager != null && gameManager.mode == GameMode.Levels && scroller is not { mode: ScrollerMode.BonusStage }
            && v.deathsLevel == v.level;
        for (int i = 0; i < markers.Count; i++)
        {
            bool on = show && i < v.recentDeaths.Count;
            var marker = markers[i];
            if (marker.entity.ActiveSelf != on) marker.entity.SetActive(on);
            if (!on) continue;
            var at = marker.anchoredPosition;
            marker.anchoredPosition = new System.Numerics.Vector2((v.recentDeaths[i] - 0.5f) * barWidth, at.Y);
        }
    }
}
