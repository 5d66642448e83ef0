/*
 * Keeps the server's log lines in memory: the loggers from CreateLogger all write to the one queue
 * of their LogCapture.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>Every line the server logs, kept for a test to read.</summary>
public sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Concurrent, because requests and background work may log at the same time.
    /// </summary>
    private readonly ConcurrentQueue<(string category, LogLevel level, string message)> entries = new();

    /// <summary>
    /// A copy taken at each read; lines logged later aren't in it.
    /// </summary>
    public IReadOnlyList<(string category, LogLevel level, string message)> lines => entries.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture capture, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The level is checked again because a caller may log without asking IsEnabled. An
            // exception is kept only as far as the formatter writes it into the text.
            if (IsEnabled(logLevel)) capture.entries.Enqueue((category, logLevel, formatter(state, exception)));
        }
    }
}
