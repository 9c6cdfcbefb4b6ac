/*
 * Collects a service's log lines in memory: loggers created for the different categories all
 * append to one concurrent queue, which tests read through Entries.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Haulage.LiveOps.Testing;

/// <summary>What a test service logged (at the levels the fixture lets through), for tests of its log lines.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Text, Exception? Exception)> _entries = new();

    /// <summary>
    /// Copies the queue on each read, so a list already taken does not change while the service
    /// goes on logging.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Category, string Text, Exception? Exception)> Entries => _entries.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Keeps the entries, so they can still be read after the provider is disposed.
    /// </summary>
    public void Dispose() { }

    private sealed class Logger(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Formats the text at once, so the entry does not depend on the state object later.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log._entries.Enqueue((logLevel, category, formatter(state, exception), exception));
    }
}
