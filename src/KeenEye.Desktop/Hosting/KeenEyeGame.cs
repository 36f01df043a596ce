using System.Diagnostics;
using KeenEye.Desktop.Ads;
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Audio;
using KeenEye.Desktop.Input;
using KeenEye.Desktop.Platform;
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Scripting;
using KeenEye.Desktop.Storage;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game;
using KeenEye.Game.Style;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Desktop.Hosting;

/// <summary>
/// The window and the frame loop: input into the canvas, one scene tick with real elapsed time,
/// the store's end of frame, then the UI tree drawn letterboxed into the window.
/// </summary>
internal sealed class KeenEyeGame : Microsoft.Xna.Framework.Game
{
    public const string WidthKey = "Desktop.WindowWidth";
    public const string HeightKey = "Desktop.WindowHeight";
    private const float FixedDelta = 1f / 60f;
    private const float MaxDelta = 0.1f;

    private static readonly Color BarColor = new(0x14, 0x12, 0x1C);

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly string _contentDir;
    private readonly ILog _log;
    private readonly SqlitePreferenceStore _store;
    private readonly FrameClock _clock = new(MaxDelta);
    private readonly InputRouter _input = new();
    private readonly Stopwatch _frameWatch = new();
    private FrameStats? _stats;
    private ScriptDriver? _script;
    private bool _measuredByScript;
    private FontLibrary _fonts = null!;
    private UiRenderer _renderer = null!;
    private DesktopAssets _assets = null!;
    private DesktopAudio _audio = null!;
    private DesktopDevice _device = null!;
    private EngineScene _scene = null!;
    private byte[]? _screenshotPixels;
    private int _framesDrawn;
    private long _allocatedAtFrameStart;
    private bool _toggleHeld;
    private bool _quitting;
    private bool _quitRequested;
    private readonly ILevelHttp _http;
    private readonly IAnalyticsSink _analytics;
    private readonly AdNetworkSettings _adSettings;
    private Point _windowedSize;

    public KeenEyeGame(DesktopOptions options, string contentDir, ILog log, SqlitePreferenceStore store, ILevelHttp http,
        IAnalyticsSink analytics, AdNetworkSettings adSettings)
    {
        _http = http;
        _analytics = analytics;
        _adSettings = adSettings;
        _options = options;
        _contentDir = contentDir;
        _log = log;
        _store = store;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = !options.IsBench,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "KeenEye";
        _windowedSize = InitialSize();
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        if (options.IsBench)
            _stats = new FrameStats(options.BenchFrames);
    }

    public int ExitCode { get; private set; }

    /// <summary>Asks the frame loop to quit at its next frame (from a signal handler on any thread).</summary>
    public void RequestQuit() => Volatile.Write(ref _quitRequested, true);

    /// <summary>The --size flag, else the size the window had last time, else 85 % of the screen's height at 9:16.</summary>
    private Point InitialSize()
    {
        if (_options.Width is { } w && _options.Height is { } h)
            return new Point(w, h);
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var screen = new Point(Math.Max(480, mode.Width), Math.Max(480, mode.Height));
        var storedW = _store.GetInt(WidthKey);
        var storedH = _store.GetInt(HeightKey);
        if (storedW >= 200 && storedH >= 200 && storedW <= screen.X && storedH <= screen.Y)
            return new Point(storedW, storedH);
        var height = (int)(screen.Y * 0.85f);
        return new Point(Math.Max(1, height * 9 / 16), height);
    }

    protected override void Initialize()
    {
        _graphics.ApplyChanges();
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Activated += (_, _) => _scene?.SetApplicationPaused(false);
        Deactivated += (_, _) => _scene?.SetApplicationPaused(true);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _fonts = new FontLibrary(Path.Combine(_contentDir, "fonts"));
        _renderer = new UiRenderer(GraphicsDevice, _fonts);
        _assets = new DesktopAssets(_contentDir, _fonts, CreateTexture, _log);
        _audio = new DesktopAudio(Path.Combine(_contentDir, "Sounds"), _log);
        _device = new DesktopDevice(_log, () => new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight));

        _scene = new EngineScene();
        _scene.Canvas.MeasureText = _assets.MeasureText;
        _input.Target = new CanvasInput(_scene.Canvas);
        var services = new PlatformServices
        {
            Preferences = _store,
            Http = _http,
            Ads = new DesktopAdNetwork(_scene, _assets, _adSettings),
            Analytics = _analytics,
            // The desktop reminders replace this stand-in when local notifications are built.
            Notifications = new RecordingNotifications(),
            Device = _device,
            Audio = _audio,
            Assets = _assets,
            Random = new SystemRandom(),
            Clock = new SystemWallClock(),
        };
        if (_options.RenderCheck)
            RenderCheck.Build(_scene, CreateTexture);
        else if (_options.ArtGallery)
            ArtGalleryScreen.Build(_scene, _assets, File.ReadAllText(Path.Combine(_contentDir, "Sprites", SpriteCatalog.FileName)));
        else
            GameScene.Build(_scene, services, _adSettings.Keys, _options.RoundSeconds);
        _log.Info($"[Desktop] window {_windowedSize.X}x{_windowedSize.Y}, content {_contentDir}, audio {(_audio.IsAvailable ? "on" : "silent")}");
        if (_options.Script is { } script)
            _script = new ScriptDriver(script, _scene.Canvas, _store, _log, _options.ScriptOutDir);
    }

    private object CreateTexture(int width, int height, byte[] rgba)
    {
        var texture = new Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
        texture.SetData(rgba);
        return texture;
    }

    protected override void Update(GameTime gameTime)
    {
        if (Volatile.Read(ref _quitRequested))
        {
            Exit();
            return;
        }
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frameWatch.Restart();

        var keyboard = Keyboard.GetState();
        HandleFullScreenToggle(keyboard);
        var viewport = Viewport();
        _input.Poll(viewport, keyboard, IsActive);

        var delta = _options.FixedClock ? FixedDelta : _clock.NextDelta();
        _scene.Tick(delta);
        _store.EndFrame();
        _script?.Update();
        if (_script?.MeasureRequest is { } measure && _stats == null)
        {
            _stats = new FrameStats(measure);
            _measuredByScript = true;
        }
        if (_script?.ExitCode is { } scriptExit)
        {
            ExitCode = scriptExit;
            Exit();
        }

        _frameWatch.Stop();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _frameWatch.Start();
        GraphicsDevice.Clear(BarColor);
        // Layout changed during the frame's updates shows in this frame, not the next.
        _scene.Canvas.UpdateLayout();
        _renderer.Draw(_scene.Canvas.Root, Viewport(), _device.ShakeOffset());
        _frameWatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;

        _framesDrawn++;
        if (_framesDrawn == 1)
        {
            var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            FirstFrameMilliseconds = sinceStart;
            _log.Info($"[Desktop] first frame drawn {sinceStart:F0} ms after process start");
            // Started after the first frame so that it does not slow the start.
            _assets.PrefetchLargeSprites();
        }

        if (_stats != null)
        {
            _stats.Add(_frameWatch.Elapsed.TotalMilliseconds, allocated);
            if (_stats.IsFull)
            {
                if (_measuredByScript)
                {
                    // A script's measure step: report, then let the script go on.
                    var report = _stats.Report(Math.Min(30, _stats.Count / 10), FirstFrameMilliseconds);
                    Console.WriteLine(report);
                    _log.Info("[Desktop][Measure] " + report.Replace('\n', ';'));
                    _stats = null;
                    _measuredByScript = false;
                    _script?.MeasureDone(report);
                }
                else
                {
                    Console.WriteLine(_stats.Report(Math.Min(200, _options.BenchFrames / 10), FirstFrameMilliseconds));
                    Exit();
                }
            }
        }
        else if (_options.IsScreenshot && _framesDrawn == _options.Frames)
        {
            if (!CaptureScreenshot(_options.ScreenshotPath!))
                ExitCode = 1;
            Exit();
        }
        if (_script?.ScreenshotRequest is { } shot)
            _script.ScreenshotTaken(CaptureScreenshot(shot));
        base.Draw(gameTime);
    }

    public double FirstFrameMilliseconds { get; private set; }

    private bool CaptureScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        _screenshotPixels ??= new byte[w * h * 4];
        if (_screenshotPixels.Length != w * h * 4)
            _screenshotPixels = new byte[w * h * 4];
        GraphicsDevice.GetBackBufferData(_screenshotPixels);
        try
        {
            Screenshot.WritePng(path, _screenshotPixels, w, h);
            Console.WriteLine($"screenshot {w}x{h} written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[Desktop] screenshot cannot be written: {e.Message}");
            return false;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_quitting)
        {
            _quitting = true;
            RememberWindowSize();
            _scene?.Quit();
            _store.Save();
            _log.Info("[Desktop] quit");
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    private CanvasViewport Viewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return CanvasViewport.For(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void HandleFullScreenToggle(KeyboardState keyboard)
    {
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        var pressed = keyboard.IsKeyDown(Keys.F11) || (alt && keyboard.IsKeyDown(Keys.Enter));
        if (pressed && !_toggleHeld && IsActive)
            ToggleFullScreen();
        _toggleHeld = pressed;
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.ApplyChanges();
        _log.Info($"[Desktop] full screen {(_graphics.IsFullScreen ? "on" : "off")}");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_graphics.IsFullScreen)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width < 64 || bounds.Height < 64)
            return;
        _windowedSize = new Point(bounds.Width, bounds.Height);
        if (GraphicsDevice.PresentationParameters.BackBufferWidth != bounds.Width
            || GraphicsDevice.PresentationParameters.BackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        RememberWindowSize();
    }

    /// <summary>The windowed size is kept for the next start, unless this run was given one by --size.</summary>
    private void RememberWindowSize()
    {
        if (_options.Width is not null)
            return;
        _store.SetInt(WidthKey, _windowedSize.X);
        _store.SetInt(HeightKey, _windowedSize.Y);
    }
}
