namespace Dravelin.GameKit.Analytics;

/// <summary>Kinds of trace; the member name is what the backend stores.</summary>
public enum TraceEvent { StartUp = 0 }
