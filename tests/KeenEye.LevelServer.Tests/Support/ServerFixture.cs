/*
 * Starts a level server on the standard content before a class's first test and stops it after the
 * last. Content, Host and Client are usable only once xUnit has awaited InitializeAsync.
 */
using System.Collections.Concurrent;

namespace KeenEye.LevelServer.Tests.Support;

/// <summary>The standard content folder served on loopback for a whole test class.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    /// <summary>
    /// A concurrent queue, since the server may log from several threads while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private ContentFolder? _content;
    private LevelServerHost? _host;

    public ContentFolder Content => _content!;

    public LevelServerHost Host => _host!;

    public HttpClient Client { get; private set; } = null!;

    public IReadOnlyCollection<string> LogLines => _log;

    public async Task InitializeAsync()
    {
        _content = ContentFolder.Standard();
        _host = await LevelServerHost.StartAsync(_content.Dir, log: _log.Enqueue);
        Client = new HttpClient { BaseAddress = new Uri(_host.BaseAddress), Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        // Users go before what they use: client, server, then the served folder.
        Client.Dispose();
        if (_host is not null)
            await _host.DisposeAsync();
        _content?.Dispose();
    }
}
