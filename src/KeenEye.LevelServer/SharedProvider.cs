using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

/// <summary>Lends a logger factory that outlives the server to it, without the server disposing it.</summary>
internal sealed class SharedProvider : ILoggerProvider
{
    private readonly ILoggerFactory _factory;

    public SharedProvider(ILoggerFactory factory)
    {
        _factory = factory;
    }

    public ILogger CreateLogger(string categoryName) => _factory.CreateLogger(categoryName);

    public void Dispose()
    {
    }
}
