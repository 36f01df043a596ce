namespace KeenEye.Engine.Services;

/// <summary>The rule of <see cref="IDevice.OpenUrl"/>: only absolute https addresses are opened.</summary>
public static class OpenableUrl
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
}
