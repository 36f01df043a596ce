using System.Net;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Net;

/// <summary>
/// The level server over HttpClient. Remote servers are reached over https only; plain http is
/// accepted for loopback addresses (the embedded server). Failures, time-outs included, come back
/// as failed answers, never as exceptions; a cancelled request stays cancelled. No redirect is
/// followed: it could lead past the https rule to any address, so a 3xx is a failed answer.
/// </summary>
public sealed class LevelHttpClient : ILevelHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>No level document or picture comes near this; a larger answer is a fault.</summary>
    public const long MaxAnswerBytes = 32L * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly string _root;
    private readonly TimeSpan _timeout;

    public LevelHttpClient(Uri baseAddress, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        if (!IsAllowedBase(baseAddress, out var reason))
            throw new ArgumentException(reason, nameof(baseAddress));
        BaseAddress = baseAddress;
        _root = baseAddress.AbsoluteUri.TrimEnd('/');
        _timeout = timeout ?? DefaultTimeout;
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        // The client's own time-out would surface as a cancellation; ours says what happened.
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _client.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    public Uri BaseAddress { get; }

    /// <summary>Absolute http(s) addresses without query or fragment; http only for loopback hosts.</summary>
    public static bool IsAllowedBase(Uri? address, out string reason)
    {
        reason = "";
        if (address is null || !address.IsAbsoluteUri)
        {
            reason = "the level server address must be an absolute http or https address";
            return false;
        }
        if (address.Query.Length > 0 || address.Fragment.Length > 0 || address.OriginalString.Contains('#') || address.OriginalString.Contains('?'))
        {
            reason = $"'{address}': a level server address has no query or fragment";
            return false;
        }
        if (address.Scheme == Uri.UriSchemeHttps)
            return true;
        if (address.Scheme != Uri.UriSchemeHttp)
        {
            reason = $"'{address}' is not an http or https address";
            return false;
        }
        if (!IsLoopback(address))
        {
            reason = $"'{address}': a remote level server must be reached over https";
            return false;
        }
        return true;
    }

    public static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    public Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default) =>
        Send(() => new HttpRequestMessage(HttpMethod.Post, Address(path)) { Content = new FormUrlEncodedContent(fields) }, cancel);

    public Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default) =>
        Send(() => new HttpRequestMessage(HttpMethod.Get, Address(path)), cancel);

    public void Dispose() => _client.Dispose();

    private Uri Address(string path) => new(_root + (path.StartsWith('/') ? path : "/" + path));

    private async Task<HttpAnswer> Send(Func<HttpRequestMessage> make, CancellationToken cancel)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(_timeout);
        try
        {
            using var request = make();
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, timer.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(timer.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
            return new HttpAnswer(status, body, error);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw;
        }
        catch (OperationCanceledException)
        {
            return HttpAnswer.Failed($"no answer within {_timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpAnswer.Failed(e.Message);
        }
    }
}
