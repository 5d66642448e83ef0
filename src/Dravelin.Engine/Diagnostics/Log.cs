namespace Dravelin.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log. The host chooses where lines go; tests read them back.</summary>
public static class Log
{
    public static ILogSink sink { get; set; } = new MemoryLogSink();

    public static void Info(string message) => sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => sink.Write(LogLevel.Error, message);
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Keeps log lines in memory (bounded), for tests and the headless host.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel level, string message)> lines = new();
    public int capacity = 10000;
    public ILogSink? forward;

    public IReadOnlyList<(LogLevel level, string message)> Lines => lines;
    public bool Contains(string message) => lines.Exists(l => l.message == message);

    public void Write(LogLevel level, string message)
    {
        if (lines.Count >= capacity) lines.RemoveAt(0);
        lines.Add((level, message));
        forward?.Write(level, message);
    }

    public void Clear() => lines.Clear();
}
