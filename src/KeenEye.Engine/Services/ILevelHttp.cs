namespace KeenEye.Engine.Services;

/// <summary>An answer of the level server: text or bytes, or the failure that stopped it.</summary>
public sealed record HttpAnswer(int StatusCode, byte[] Body, string? Error)
{
    public bool IsError => Error != null || StatusCode is < 200 or > 299;
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static HttpAnswer Failed(string error) => new(0, Array.Empty<byte>(), error);
}

/// <summary>The level server over HTTP. Paths are relative to the configured base address.</summary>
public interface ILevelHttp
{
    Task<HttpAnswer> PostFormAsync(string path, IReadOnlyDictionary<string, string> fields, CancellationToken cancel = default);
    Task<HttpAnswer> GetAsync(string path, CancellationToken cancel = default);
}
