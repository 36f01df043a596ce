using System.Net.Sockets;
using System.Text;

namespace KeenEye.LevelServer.Tests.Support;

/// <summary>
/// Sends a request line exactly as written, so that paths reach the server without the client
/// library resolving dot segments or escaping characters first.
/// </summary>
internal static class RawHttp
{
    public sealed record Answer(int Status, string Head, byte[] Body);

    public static async Task<Answer> SendAsync(string baseAddress, string method, string target, string extraHeaders = "")
    {
        var uri = new Uri(baseAddress);
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await client.ConnectAsync(uri.Host, uri.Port, timeout.Token);
        var stream = client.GetStream();
        var request = $"{method} {target} HTTP/1.1\r\nHost: {uri.Authority}\r\n{extraHeaders}Content-Length: 0\r\nConnection: close\r\n\r\n";
        return await ExchangeAsync(client, Encoding.Latin1.GetBytes(request), timeout.Token);
    }

    /// <summary>Sends a POST with the given extra headers and body bytes exactly as written (no Content-Length of its own).</summary>
    public static async Task<Answer> PostRawAsync(string baseAddress, string target, string headers, byte[] body)
    {
        var uri = new Uri(baseAddress);
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await client.ConnectAsync(uri.Host, uri.Port, timeout.Token);
        var head = Encoding.Latin1.GetBytes($"POST {target} HTTP/1.1\r\nHost: {uri.Authority}\r\n{headers}Connection: close\r\n\r\n");
        return await ExchangeAsync(client, [.. head, .. body], timeout.Token);
    }

    private static async Task<Answer> ExchangeAsync(TcpClient client, byte[] request, CancellationToken timeout)
    {
        var stream = client.GetStream();
        await stream.WriteAsync(request, timeout);
        using var all = new MemoryStream();
        await stream.CopyToAsync(all, timeout);
        var bytes = all.ToArray();
        var split = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var head = Encoding.Latin1.GetString(bytes, 0, split < 0 ? bytes.Length : split);
        var body = split < 0 ? [] : bytes[(split + 4)..];
        var status = int.Parse(head.Split(' ')[1]);
        return new Answer(status, head, body);
    }
}
