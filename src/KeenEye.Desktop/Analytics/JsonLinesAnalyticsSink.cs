using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;
using KeenEye.Engine.Services;

namespace KeenEye.Desktop.Analytics;

/// <summary>
/// The analytics services of the desktop: every event becomes one JSON line (time, service, event,
/// parameters) appended to analytics.jsonl in the state dir. Lines are handed to a background writer
/// through a bounded queue, so the main thread never touches the file; the writer keeps the file open
/// and flushes after each batch. At <see cref="RollOverBytes"/> the file becomes analytics.1.jsonl (one old
/// file is kept). A write that fails is logged once and the events of that batch are dropped; the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long DefaultRollOverBytes = 10L * 1024 * 1024;
    public const int QueueCapacity = 4096;

    /// <summary>The writer flushes at most this often; events of the pause are written together.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(200);

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(5);

    private readonly ILog _log;
    private readonly Func<DateTimeOffset> _now;
    private readonly Channel<string> _queue;
    private readonly Task _writer;
    private readonly ArrayBufferWriter<byte> _lineBuffer = new(256);
    private readonly object _flushGate = new();
    private long _queued;
    private long _written;
    private FileStream? _file;
    private long _fileLength;
    private bool _failing;
    private bool _batchFailed;
    private int _dropWarned;
    private bool _disposed;

    /// <param name="stateDir">The folder of analytics.jsonl; created when missing.</param>
    /// <param name="now">The clock of the time stamps; the local time by default.</param>
    public JsonLinesAnalyticsSink(string stateDir, ILog log, long rollOverBytes = DefaultRollOverBytes, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateDir);
        if (rollOverBytes <= 0)
            throw new ArgumentOutOfRangeException(nameof(rollOverBytes), rollOverBytes, "The roll-over size must be positive.");
        StateDir = stateDir;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        RollOverBytes = rollOverBytes;
        _now = now ?? (static () => DateTimeOffset.Now);
        _queue = Channel.CreateBounded<string>(new BoundedChannelOptions(QueueCapacity)
        {
            SingleReader = true,
            SingleWriter = false,
            FullMode = BoundedChannelFullMode.DropWrite,
        });
        _writer = Task.Run(WriteLoop);
    }

    public string StateDir { get; }
    public long RollOverBytes { get; }
    public string FilePath => Path.Combine(StateDir, FileName);
    public string OldFilePath => Path.Combine(StateDir, OldFileName);

    public void Send(string service, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (_disposed)
            return;
        string line;
        try
        {
            line = Format(_now(), service ?? "", eventName ?? "", parameters ?? Array.Empty<AnalyticsParameter>());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _log.Error($"[Analytics] event \"{eventName}\" of {service} cannot be written as JSON: {e.Message}");
            return;
        }
        if (_queue.Writer.TryWrite(line))
        {
            Interlocked.Increment(ref _queued);
            return;
        }
        if (Interlocked.Exchange(ref _dropWarned, 1) == 0)
            _log.Error($"[Analytics] the event queue is full ({QueueCapacity} lines); events are dropped until the writer catches up");
    }

    /// <summary>Waits until every event sent so far has been written (or dropped by a failing write).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref _queued);
        var deadline = DateTime.UtcNow + timeout;
        lock (_flushGate)
        {
            while (Interlocked.Read(ref _written) < target && !_writer.IsCompleted)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(_flushGate, left);
            }
        }
        return Interlocked.Read(ref _written) >= target;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _queue.Writer.TryComplete();
        if (!_writer.Wait(DisposeWait))
            _log.Error("[Analytics] the event writer did not finish in time; the last events may be missing");
    }

    /// <summary>One event as its JSON line, without the line break.</summary>
    public static string Format(DateTimeOffset time, string service, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                if (!p.IsNumber)
                    json.WriteString(p.Name, p.Text);
                else if (double.IsFinite(p.Number))
                    json.WriteNumber(p.Name, p.Number);
                else
                    json.WriteString(p.Name, p.ValueText);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private async Task WriteLoop()
    {
        var reader = _queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                var batch = 0;
                _batchFailed = false;
                while (reader.TryRead(out var line))
                {
                    // After a failure the rest of the batch is dropped rather than retried line by line.
                    if (!_batchFailed)
                        Write(line);
                    batch++;
                }
                FlushFile();
                Written(batch);
                await Task.Delay(FlushInterval).ConfigureAwait(false);
            }
        }
        finally
        {
            CloseFile();
            lock (_flushGate)
                Monitor.PulseAll(_flushGate);
        }
    }

    private void Written(int count)
    {
        Interlocked.Add(ref _written, count);
        lock (_flushGate)
            Monitor.PulseAll(_flushGate);
    }

    private void Write(string line)
    {
        _lineBuffer.Clear();
        var size = Encoding.UTF8.GetByteCount(line) + 1;
        var span = _lineBuffer.GetSpan(size);
        var n = Encoding.UTF8.GetBytes(line, span);
        span[n] = (byte)'\n';
        _lineBuffer.Advance(n + 1);
        try
        {
            if (_file != null && _fileLength > 0 && _fileLength + size > RollOverBytes)
                RollOver();
            _file ??= Open();
            _file.Write(_lineBuffer.WrittenSpan);
            _fileLength += size;
            Recovered();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed(e);
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(StateDir);
        var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, 64 * 1024);
        _fileLength = file.Length;
        if (_fileLength > 0 && _fileLength >= RollOverBytes)
        {
            // A file left full by the last run rolls over before the first line of this one.
            file.Dispose();
            MoveToOld();
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, 64 * 1024);
            _fileLength = 0;
        }
        return file;
    }

    private void RollOver()
    {
        CloseFile();
        MoveToOld();
        _fileLength = 0;
    }

    private void MoveToOld() => File.Move(FilePath, OldFilePath, overwrite: true);

    private void FlushFile()
    {
        if (_file == null)
            return;
        try
        {
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file == null)
            return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        // The stream may be broken; the next line opens the file again.
        var broken = _file;
        _file = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception disposing) when (disposing is IOException or UnauthorizedAccessException)
        {
        }
        _batchFailed = true;
        if (_failing)
            return;
        _failing = true;
        _log.Error($"[Analytics] cannot write {FilePath}: {e.Message}; events are dropped until it can be written again");
    }

    private void Recovered()
    {
        if (!_failing)
            return;
        _failing = false;
        _log.Info($"[Analytics] writing {FilePath} again");
    }
}
