/*
 * Turns form posts and gets into HttpAnswer values through one HttpClient. Both pass through Send,
 * which reads the whole body and turns network failures into failed answers, so callers look at
 * the answer for them instead of catching.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Platform;

/// <summary>The level server over HttpClient; without a configured address every request fails at once.</summary>
internal sealed class HttpLevelClient : ILevelHttp, IDisposable
{
    private readonly HttpClient? _client;

    public HttpLevelClient(Uri? baseAddress)
    {
        if (baseAddress is null)
            return;
        // A relative path replaces what follows the base's last slash: with base path /api,
        // "levels" would resolve to /levels, but with the slash added it gives /api/levels.
        var root = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        _client = new HttpClient { BaseAddress = root, Timeout = TimeSpan.FromSeconds(20) };
    }

    public async Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default)
    {
        if (_client is null)
            return HttpAnswer.Failed("no level server address");
        using var content = new FormUrlEncodedContent(fields);
        // A leading slash would restart at the host's root and drop the base path. Awaiting here
        // keeps the form content undisposed until the send ends.
        return await Send(() => _client.PostAsync(path.TrimStart('/'), content, cancel), cancel).ConfigureAwait(false);
    }

    public async Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default)
    {
        if (_client is null)
            return HttpAnswer.Failed("no level server address");
        return await Send(() => _client.GetAsync(path.TrimStart('/'), cancel), cancel).ConfigureAwait(false);
    }

    public void Dispose() => _client?.Dispose();

    private static async Task<HttpAnswer> Send(Func<Task<HttpResponseMessage>> send, CancellationToken cancel)
    {
        try
        {
            using var response = await send().ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            // An error status such as 404 does not throw; it comes back with its code and body.
            return new HttpAnswer((int)response.StatusCode, body, null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // The 20 second timeout arrives as TaskCanceledException, so it ends here too.
            return HttpAnswer.Failed(e.Message);
        }
    }
}
