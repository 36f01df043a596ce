/*
 * Fetches generated pictures from a real server over HttpClient and over bare TCP sockets, and
 * compares each completed body with the file on disk. Every test gets its own content folder, host
 * and log, set up in InitializeAsync. The raw-socket tests control the reading pace themselves:
 * Request writes the bytes of a GET and AnswerReader cuts the replies out of the stream. The log
 * is filled by the server and read by a test, so both sides lock it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using KeenEye.LevelServer.Tests.Support;

namespace KeenEye.LevelServer.Tests;

/// <summary>
/// Pictures far larger than the test folder's tiny ones: bodies that fill the socket, go out in
/// more than one piece, and meet clients that read slowly or leave halfway.
/// </summary>
public sealed class LargePictureTests : IAsyncLifetime
{
    // A drawn level picture, and one that takes several pieces of the server's output.
    private const int LevelSized = 300 * 1024;
    /// <summary>
    /// 5,243,003 bytes. The odd tail of 123 means that the last piece is a short one for any even
    /// piece size.
    /// </summary>
    private const int SeveralPieces = 5 * 1024 * 1024 + 123;

    private readonly ContentFolder _content = ContentFolder.Standard();
    private LevelServerHost _host = null!;
    /// <summary>
    /// A plain list, so each access is made under a lock on the list itself.
    /// </summary>
    private readonly List<string> _log = [];

    public async Task InitializeAsync()
    {
        // The pictures are written before the start, so the server finds them in its folder from
        // the beginning.
        _content.Write("images/big.png", Picture(LevelSized, seed: 1)).Write("images/huge.png", Picture(SeveralPieces, seed: 2));
        _host = await LevelServerHost.StartAsync(_content.Dir, log: line =>
        {
            lock (_log)
                _log.Add(line);
        });
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so that it no longer serves from the folder when the folder is
        // disposed.
        await _host.DisposeAsync();
        _content.Dispose();
    }

    [Fact]
    public async Task LargePicturesArriveWholeAndTheConnectionGoesOnToTheNextAnswer()
    {
        // One kept-alive connection: a body one byte off would break the framing of what follows.
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 })
        {
            BaseAddress = new Uri(_host.BaseAddress),
            Timeout = TimeSpan.FromSeconds(20),
        };
        // Sizes alternate so that a small answer follows a large one and the other way round. The
        // level request after the loop shares the single connection too, so leftover or missing
        // picture bytes would spoil it as well.
        foreach (var name in (string[])["huge.png", "big.png", "pic.png", "huge.png", "a12.png"])
        {
            using var answer = await client.GetAsync("/zvk/images/" + name);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal(_content.Read("images/" + name), await answer.Content.ReadAsByteArrayAsync());
        }
        using var level = await client.PostAsync("/zvk/LoadLevel.php", new FormUrlEncodedContent([new("id", "1")]));
        Assert.Equal(_content.Read("level_1.json"), await level.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task AClientThatReadsSlowlyStillGetsEveryByteAndThenTheNextAnswer()
    {
        // A small receive buffer limits how much the client's system takes in unread, so the
        // server feels the pause sooner.
        using var client = new TcpClient { ReceiveBufferSize = 4096 };
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var uri = new Uri(_host.BaseAddress);
        await client.ConnectAsync(uri.Host, uri.Port, timeout.Token);
        var stream = client.GetStream();
        await stream.WriteAsync(Request(uri, "huge.png"), timeout.Token);
        // Nothing read for a while: the server's socket fills and its writes have to wait.
        await Task.Delay(300, timeout.Token);
        // One reader serves both answers, since bytes it has read beyond the first body stay in
        // its buffer.
        var reader = new AnswerReader(stream, readSize: 1024);

        var (head, body) = await reader.ReadAsync(timeout.Token);
        Assert.StartsWith("HTTP/1.1 200", head);
        Assert.Equal(_content.Read("images/huge.png"), body);

        await stream.WriteAsync(Request(uri, "b12.png"), timeout.Token);
        var (nextHead, nextBody) = await reader.ReadAsync(timeout.Token);
        Assert.StartsWith("HTTP/1.1 200", nextHead);
        Assert.Equal(_content.Read("images/b12.png"), nextBody);
    }

    [Fact]
    public async Task AClientThatLeavesHalfwayIsNoFaultOfTheServer()
    {
        var uri = new Uri(_host.BaseAddress);
        for (var i = 0; i < 3; i++)
        {
            using var client = new TcpClient { ReceiveBufferSize = 4096 };
            await client.ConnectAsync(uri.Host, uri.Port);
            var stream = client.GetStream();
            await stream.WriteAsync(Request(uri, "huge.png"));
            var some = new byte[64 * 1024];
            // Waits for at least 65,536 bytes of the 5,243,003, which proves that the server has
            // begun the body and leaves most of it unsent. If the stream ended earlier, this call
            // would throw.
            await stream.ReadAtLeastAsync(some, some.Length);
            // A reset rather than a polite close, while most of the body is still to come.
            client.Client.LingerState = new LingerOption(true, 0);
        }

        // After three broken-off downloads a normal client must still get the whole picture. The
        // log is searched only after that, for a 500 or any wording with "fail" in it.
        using var http = new HttpClient { BaseAddress = uri, Timeout = TimeSpan.FromSeconds(20) };
        using var answer = await http.GetAsync("/zvk/images/huge.png");
        Assert.Equal(_content.Read("images/huge.png"), await answer.Content.ReadAsByteArrayAsync());
        lock (_log)
        {
            Assert.DoesNotContain(_log, line => line.Contains(" 500 ") || line.Contains("fail", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>A valid PNG start with noise after it, so that the bytes cannot be confused by position.</summary>
    private static byte[] Picture(int length, int seed)
    {
        var png = TinyPng.Make(2, 2, 10, 20, 30);
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, and the two seeds in use keep the two
        // pictures different.
        new Random(seed).NextBytes(bytes);
        // Overwrites the start of the noise, so the length must be at least that of the tiny PNG
        // or the copy throws.
        png.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// HTTP/1.1 keeps the connection open unless told otherwise, which is what lets a second
    /// request follow on the same stream. The empty line ends the request, as a GET has no body
    /// here.
    /// </summary>
    private static byte[] Request(Uri uri, string picture) =>
        Encoding.ASCII.GetBytes($"GET /zvk/images/{picture} HTTP/1.1\r\nHost: {uri.Authority}\r\n\r\n");

    /// <summary>Reads answers off one kept-alive connection, each by its Content-Length.</summary>
    private sealed class AnswerReader(NetworkStream stream, int readSize)
    {
        /// <summary>
        /// Bytes received but not yet handed out; they survive from one answer to the next.
        /// </summary>
        private readonly List<byte> _buffered = [];
        private readonly byte[] _chunk = new byte[readSize];

        /// <summary>
        /// Fills the buffer until the blank line is found, removes the head, then fills until the
        /// announced body is complete. With a head of 100 characters, end is 100 and 104 bytes are
        /// dropped, the four extra being the blank line's. Whatever follows the body is kept for
        /// the next call.
        /// </summary>
        public async Task<(string Head, byte[] Body)> ReadAsync(CancellationToken timeout)
        {
            int end;
            while ((end = IndexOfBlankLine()) < 0)
                await FillAsync(timeout);
            var head = Encoding.Latin1.GetString([.. _buffered[..end]]);
            _buffered.RemoveRange(0, end + 4);
            var length = ContentLength(head);
            while (_buffered.Count < length)
                await FillAsync(timeout);
            var body = _buffered[..length].ToArray();
            _buffered.RemoveRange(0, length);
            return (head, body);
        }

        private async Task FillAsync(CancellationToken timeout)
        {
            var read = await stream.ReadAsync(_chunk, timeout);
            // A read of zero means that the other side has closed. Without the exception the loops
            // in ReadAsync would spin forever on an incomplete answer.
            if (read == 0)
                throw new IOException("the server closed the connection");
            _buffered.AddRange(_chunk.AsSpan(0, read));
        }

        private int IndexOfBlankLine()
        {
            // Stops three bytes before the end, so a sequence that is only partly received gives
            // -1 and is found on a later scan, which starts from the beginning again.
            for (var i = 0; i + 3 < _buffered.Count; i++)
            {
                if (_buffered[i] == '\r' && _buffered[i + 1] == '\n' && _buffered[i + 2] == '\r' && _buffered[i + 3] == '\n')
                    return i;
            }
            return -1;
        }

        private static int ContentLength(string head)
        {
            // Header names are matched without regard to case. An answer without this header, such
            // as a chunked one, cannot be cut out by this reader and ends in the exception.
            foreach (var line in head.Split("\r\n"))
            {
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    return int.Parse(line["Content-Length:".Length..].Trim());
            }
            throw new InvalidDataException("no Content-Length in " + head);
        }
    }
}
