using System.Text;
using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// A level server scripted by path: each path answers what was set for it (a text, bytes, a failure
/// or a handler), anything else answers 404. Answers come at once unless <see cref="HoldAnswers"/>
/// is on; held answers wait for <see cref="ReleaseAll"/>, the way a slow network would.
/// Every request is recorded.
/// </summary>
public sealed class FakeLevelHttp : ILevelHttp
{
    private static readonly IReadOnlyDictionary<string, string> NoFields = new Dictionary<string, string>();

    private readonly object _gate = new();
    private readonly Dictionary<string, Func<FakeHttpRequest, HttpAnswer>> _routes = new(StringComparer.Ordinal);
    private readonly List<FakeHttpRequest> _requests = new();
    private readonly List<(TaskCompletionSource<HttpAnswer> Source, HttpAnswer Answer)> _held = new();

    /// <summary>Answers paths that have no route; null means 404.</summary>
    public Func<FakeHttpRequest, HttpAnswer?>? Fallback { get; set; }

    public bool HoldAnswers { get; set; }

    public IReadOnlyList<FakeHttpRequest> Requests { get { lock (_gate) return _requests.ToArray(); } }

    public int HeldCount { get { lock (_gate) return _held.Count; } }

    public void On(string path, Func<FakeHttpRequest, HttpAnswer> handler)
    {
        lock (_gate)
            _routes[path] = handler ?? throw new ArgumentNullException(nameof(handler));
    }

    public void OnText(string path, string text, int statusCode = 200)
    {
        var body = Encoding.UTF8.GetBytes(text);
        On(path, _ => new HttpAnswer(statusCode, body, null));
    }

    public void OnBytes(string path, byte[] body, int statusCode = 200) => On(path, _ => new HttpAnswer(statusCode, body, null));

    /// <summary>The request fails the way a dropped connection does.</summary>
    public void OnFailure(string path, string error) => On(path, _ => HttpAnswer.Failed(error));

    public void Remove(string path)
    {
        lock (_gate)
            _routes.Remove(path);
    }

    public Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default) =>
        Request(new FakeHttpRequest("POST", path, new Dictionary<string, string>(fields)), cancel);

    public Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default) =>
        Request(new FakeHttpRequest("GET", path, NoFields), cancel);

    internal bool IsHeld(Task task)
    {
        lock (_gate)
            return _held.Exists(h => h.Source.Task == task);
    }

    /// <summary>Completes every held request with its answer.</summary>
    public void ReleaseAll()
    {
        (TaskCompletionSource<HttpAnswer> Source, HttpAnswer Answer)[] held;
        lock (_gate)
        {
            held = _held.ToArray();
            _held.Clear();
        }
        foreach (var (source, answer) in held)
            source.TrySetResult(answer);
    }

    private Task<HttpAnswer> Request(FakeHttpRequest request, CancellationToken cancel)
    {
        Func<FakeHttpRequest, HttpAnswer>? route;
        lock (_gate)
        {
            _requests.Add(request);
            _routes.TryGetValue(request.Path, out route);
        }
        if (cancel.IsCancellationRequested)
            return Task.FromCanceled<HttpAnswer>(cancel);
        var answer = route?.Invoke(request) ?? Fallback?.Invoke(request) ?? new HttpAnswer(404, Array.Empty<byte>(), null);
        if (!HoldAnswers)
            return Task.FromResult(answer);
        var source = new TaskCompletionSource<HttpAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
            _held.Add((source, answer));
        if (cancel.CanBeCanceled)
            cancel.Register(() => source.TrySetCanceled(cancel));
        return source.Task;
    }
}
