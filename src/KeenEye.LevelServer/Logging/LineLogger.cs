/*
 * Formats log entries as text for a sink delegate, building each from a fixed prefix, a level
 * word, the message and any exception.
 */
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer.Logging;

internal sealed class LineLogger : ILogger
{
    private readonly string _prefix;
    private readonly Action<string> _sink;

    public LineLogger(string category, Action<string> sink)
    {
        // The host's own category adds nothing to the prefix; a category "X" gives "[LevelServer]
        // X: ".
        _prefix = category == LevelServerHost.LogCategory ? "[LevelServer] " : "[LevelServer] " + category + ": ";
        _sink = sink;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    // Levels are filtered by the logging builder's rules before this is asked.
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        var level = logLevel switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error or LogLevel.Critical => "error: ",
            _ => "",
        };
        var line = _prefix + level + formatter(state, exception);
        // Exception text starts on a new line, but the sink still gets the whole entry in one
        // call.
        if (exception is not null)
            line += Environment.NewLine + exception;
        _sink(line);
    }
}
