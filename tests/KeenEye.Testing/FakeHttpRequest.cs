namespace KeenEye.Engine.Testing;

/// <summary>A request the game sent to the fake level server: "GET" or "POST", its path and form fields.</summary>
public sealed record FakeHttpRequest(string Method, string Path, IReadOnlyDictionary<string, string> Fields)
{
    public string? Field(string name) => Fields.TryGetValue(name, out var v) ? v : null;
}
