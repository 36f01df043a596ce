using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>A device of settable size and dpi that records the addresses opened and the vibrations.</summary>
public sealed class FakeDevice : IDevice
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();
    private readonly List<int> _vibrations = new();

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 160f;
    public string Platform { get; set; } = "Desktop";
    public bool KeepScreenAwake { get; set; }

    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Addresses refused because they are not https.</summary>
    public IReadOnlyList<string> RefusedUrls => _refused;

    public IReadOnlyList<int> Vibrations => _vibrations;

    public void OpenUrl(string url)
    {
        if (OpenableUrl.IsAllowed(url))
            _opened.Add(url);
        else
            _refused.Add(url);
    }

    public void Vibrate(int milliseconds) => _vibrations.Add(milliseconds);
}
