namespace KeenEye.Engine.Services;

/// <summary>The machine the game runs on: screen, browser, vibration, screen awake.</summary>
public interface IDevice
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>"Desktop" here; the game's branches for phone platforms read it.</summary>
    string Platform { get; }

    /// <summary>Opens an https address in the system browser; other schemes are refused (see <see cref="OpenableUrl"/>).</summary>
    void OpenUrl(string url);

    /// <summary>A short shake of the board (and gamepad rumble when there is one).</summary>
    void Vibrate(int milliseconds);

    bool KeepScreenAwake { get; set; }
}
