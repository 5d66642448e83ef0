namespace Dravelin.Engine.Headless;

/// <summary>One custom event as sent; the parameters are a copy taken at the time.</summary>
public readonly record struct AnalyticsRecord(string name, IReadOnlyDictionary<string, object>? parameters);

public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<AnalyticsRecord> events = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) =>
        events.Add(new AnalyticsRecord(name, parameters == null ? null : Copy(parameters)));

    // The caller may reuse its dictionary and the boxes in it, so the values are boxed afresh.
    static Dictionary<string, object> Copy(IReadOnlyDictionary<string, object> parameters)
    {
        var copy = new Dictionary<string, object>(parameters.Count);
        foreach (var (key, value) in parameters)
            copy[key] = value switch
            {
                bool b => b,
                int i => i,
                long l => l,
                float f => f,
                double d => d,
                _ => value,
            };
        return copy;
    }

    public int Count(string name) => events.Count(e => e.name == name);
    public AnalyticsRecord? Last(string name)
    {
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].name == name) return events[i];
        return null;
    }
}
