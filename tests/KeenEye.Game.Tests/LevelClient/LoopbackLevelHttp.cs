/*
 * Sends the game's form posts and picture requests to a real server and turns each outcome into an
 * HttpAnswer. Both public methods build a request and pass it to Send, which owns it from then on.
 */
using KeenEye.Engine.Services;

namespace KeenEye.Game.Tests.LevelClient;

/// <summary>A plain HttpClient to a level server on loopback; the game's desktop client lives in the desktop host.</summary>
public sealed class LoopbackLevelHttp : ILevelHttp, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public LoopbackLevelHttp(string baseAddress)
    {
        // Paths start with a slash, so one at the end of the address would be doubled.
        BaseAddress = baseAddress.TrimEnd('/');
    }

    public string BaseAddress { get; }

    public Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default) =>
        Send(new HttpRequestMessage(HttpMethod.Post, BaseAddress + path) { Content = new FormUrlEncodedContent(fields) }, cancel);

    public Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default) =>
        Send(new HttpRequestMessage(HttpMethod.Get, BaseAddress + path), cancel);

    private async Task<HttpAnswer> Send(HttpRequestMessage request, CancellationToken cancel)
    {
        // An error status still returns its body along with an error text. A failed connection
        // becomes a failed answer, but cancellation and the ten-second timeout are thrown to the
        // caller.
        try
        {
            using var response = await _client.SendAsync(request, cancel).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            return new HttpAnswer((int)response.StatusCode, body, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (HttpRequestException e)
        {
            return HttpAnswer.Failed(e.Message);
        }
        finally
        {
            request.Dispose();
        }
    }

    public void Dispose() => _client.Dispose();
}
