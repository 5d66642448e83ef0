namespace Dravelin.Engine.Headless;

/// <summary>One custom event as sent; the parameters are a copy taken at the time.</summary>
public readonly record struct AnalyticsRecord(string name, IReadOnlyDictionary<string, object>? parameters);

public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<AnalyticsRecord> events = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) =>
        events.Add(new AnalyticsRecord(name, parameters == null ? null : new Dictionary<string, object>(parameters)));

    public int Count(string name) => events.Count(e => e.name == name);
    public AnalyticsRecord? Last(string name)
    {
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].name == name) return events[i];
        return null;
    }
}
