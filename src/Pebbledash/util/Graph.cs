using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>A bar chart of whole numbers: one bar per value, scaled to an even maximum of at least 2.</summary>
public class Graph : Component
{
    public const int START_BARS = 30;

    public RectTransform? container;
    /// <summary>Built once per bar; a plain coloured rectangle is enough.</summary>
    public Prefab? barTemplate;
    public TextLabel? maxLabel, midLabel;
    public RectTransform[]? bars;

    protected override void Awake() => ShowGraph(new int[START_BARS]);

    public void ShowGraph(int[] values)
    {
        values ??= Array.Empty<int>();
        bars ??= CreateBars(values.Length);
        // The first call fixes the bars; values beyond them are left out rather than drawn past the chart.
        int n = Math.Min(values.Length, bars.Length);
        int m = -1;
        for (int j = 0; j < n; j++) m = Math.Max(m, values[j]);
        if (m % 2 != 0) m++;
        m = Math.Max(m, 2);
        if (maxLabel != null) maxLabel.text = m.ToString(CultureInfo.InvariantCulture);
        if (midLabel != null) midLabel.text = (m * 0.5).ToString(CultureInfo.InvariantCulture);
        if (container == null) return;
        var size = container.size;
        float w = size.X, h = size.Y;
        for (int j = 0; j < bars.Length; j++)
        {
            var bar = bars[j];
            if (bar == null) continue;
            // Bars without a value this time lie flat instead of keeping an old height.
            float value = j < n ? Math.Max(0, values[j]) : 0;
            float width = n > 0 ? w / n : 0;
            bar.sizeDelta = new System.Numerics.Vector2(j < n ? width : 0, h * value / m);
            bar.anchoredPosition = new System.Numerics.Vector2(j < n ? j * width : 0, -h);
        }
    }

    RectTransform[] CreateBars(int count)
    {
        if (container == null || barTemplate == null) return Array.Empty<RectTransform>();
        var made = new RectTransform[count];
        for (int j = 0; j < count; j++)
        {
            var copy = scene.Instantiate(barTemplate, container.transform);
            copy.name = "Bar" + j;
            var rect = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
            // Positions count from the chart's top-left corner; a bar grows up from its bottom-left.
            rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(0, 1);
            rect.pivot = System.Numerics.Vector2.Zero;
            made[j] = rect;
        }
        return made;
    }
}
