using System.Diagnostics;
using Vector2 = System.Numerics.Vector2;
using KeenEye.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace KeenEye.Desktop.Platform;

/// <summary>
/// The desktop as a device: the window's size, the display's dpi, the system browser, vibration
/// as a short shake of the drawn canvas (plus gamepad rumble), and the screen saver switch.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    public const float ShakeAmplitude = 14f;

    private readonly ILog _log;
    private readonly Func<Point> _windowSize;
    private readonly Func<string, string[]?>? _opener;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _shakeStart = -1;
    private double _shakeEnd = -1;
    private double _rumbleEnd = -1;
    private bool _keepAwake;

    public DesktopDevice(ILog log, Func<Point> windowSize, Func<string, string[]?>? opener = null)
    {
        _log = log;
        _windowSize = windowSize;
        _opener = opener;
    }

    public int ScreenWidth => _windowSize().X;
    public int ScreenHeight => _windowSize().Y;
    public float Dpi { get; } = Sdl.DisplayDpi() ?? 96f;
    public string Platform => "Desktop";

    /// <summary>The last command given to the browser opener (for the log and tests).</summary>
    public string[]? LastOpenCommand { get; private set; }

    public void OpenUrl(string url)
    {
        if (!OpenableUrl.IsAllowed(url))
        {
            _log.Error($"[Device] refused to open '{url}': only https addresses are opened");
            return;
        }
        var command = (_opener ?? BrowserCommand)(url);
        LastOpenCommand = command;
        if (command is null)
        {
            _log.Error("[Device] no browser opener on this system");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(command[0]) { UseShellExecute = OperatingSystem.IsWindows() };
            for (var i = 1; i < command.Length; i++)
                start.ArgumentList.Add(command[i]);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"[Device] cannot open {url}: {e.Message}");
        }
    }

    /// <summary>The program and its arguments that open an address; the address is one argument, never shell text.</summary>
    public static string[]? BrowserCommand(string url)
    {
        if (OperatingSystem.IsWindows())
            return [url];
        if (OperatingSystem.IsMacOS())
            return ["open", url];
        return ["xdg-open", url];
    }

    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
            return;
        var now = _clock.Elapsed.TotalSeconds;
        _shakeStart = now;
        _shakeEnd = now + Math.Min(milliseconds, 2000) / 1000.0;
        try
        {
            if (GamePad.GetState(PlayerIndex.One).IsConnected && GamePad.SetVibration(PlayerIndex.One, 0.6f, 0.6f))
                _rumbleEnd = _shakeEnd;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // No gamepad support in this build of SDL: the shake alone stands for the vibration.
        }
    }

    /// <summary>Offset of the drawn canvas in canvas units right now; zero when no shake runs.</summary>
    public Vector2 ShakeOffset()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (now >= _shakeEnd)
        {
            if (_rumbleEnd >= 0 && now >= _rumbleEnd)
            {
                _rumbleEnd = -1;
                GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
            }
            return Vector2.Zero;
        }
        var t = (float)(now - _shakeStart);
        var fade = (float)((_shakeEnd - now) / Math.Max(1e-3, _shakeEnd - _shakeStart));
        return new Vector2(MathF.Sin(t * 90f), MathF.Cos(t * 70f) * 0.5f) * (ShakeAmplitude * fade);
    }

    public bool KeepScreenAwake
    {
        get => _keepAwake;
        set
        {
            _keepAwake = value;
            if (!Sdl.SetScreenSaver(!value))
                _log.Error("[Device] the screen saver cannot be switched here");
        }
    }
}
