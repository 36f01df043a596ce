using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer.Logging;

/// <summary>Hands each log entry as one line of text to an embedding program's log.</summary>
internal sealed class LineLoggerProvider : ILoggerProvider
{
    private readonly Action<string> _sink;

    public LineLoggerProvider(Action<string> sink)
    {
        _sink = sink;
    }

    public ILogger CreateLogger(string categoryName) => new LineLogger(categoryName, _sink);

    public void Dispose()
    {
    }
}
