using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using KeenEye.Desktop.Ads;
using KeenEye.Desktop.Assets;
using KeenEye.Desktop.Audio;
using KeenEye.Desktop.Input;
using KeenEye.Desktop.Net;
using KeenEye.Desktop.Platform;
using KeenEye.Desktop.Rendering;
using KeenEye.Desktop.Scripting;
using KeenEye.Desktop.Storage;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Desktop.Reminders;
using KeenEye.Engine.UI;
using KeenEye.Game;
using KeenEye.Game.Core;
using KeenEye.Game.Lobby;
using KeenEye.Game.Lobby.DevMenu;
using KeenEye.Game.Lobby.Settings;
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
    private const string LobbyMapName = "LobbyMap";

    private static readonly Color BarColor = new(0x14, 0x12, 0x1C);

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly string _contentDir;
    private readonly ILog _log;
    private readonly SqlitePreferenceStore _store;
    private readonly FrameClock _clock = new(MaxDelta);
    private readonly ShiftedWallClock _wallClock;
    private readonly InputRouter _input = new();
    private readonly Stopwatch _frameWatch = new();
    private readonly FrameLimiter _limiter = new(Sdl.RefreshRate() ?? FrameLimiter.UnknownRefreshRate);
    private readonly FrameRateCounter _frameRate = new();
    private int _backgroundFrames;
    private FrameStats? _stats;
    private double _updateMilliseconds;
    private long _allocatedInUpdate;
    private long _allocatedInTick;
    private ScriptDriver? _script;
    private bool _measuredByScript;
    private FontLibrary _fonts = null!;
    private UiRenderer _renderer = null!;
    private DesktopAssets _assets = null!;
    private DeferredSprites? _sprites;
    private DesktopAudio _audio = null!;
    private DesktopDevice _device = null!;
    private EngineScene _scene = null!;
    private byte[]? _screenshotPixels;
    private int _framesDrawn;
    private long _allocatedAtFrameStart;
    private bool _toggleHeld;
    private bool _quitting;
    private bool _quitRequested;
    private readonly Task<LevelServerLink> _levels;
    private readonly IAnalyticsSink _analytics;
    private DesktopReminders? _reminders;
    private readonly AdNetworkSettings _adSettings;
    private readonly StartupTimeline _startup;
    private PlatformServices _services = null!;
    private CoreSetup.Parts? _screensToBuild;
    private readonly List<RectNode> _lobbyMaps = new();
    private double? _lobbyShownMs;
    private Point _windowedSize;

    /// <param name="levels">The level server link, still being opened on the thread pool.</param>
    public KeenEyeGame(DesktopOptions options, string contentDir, ILog log, SqlitePreferenceStore store, Task<LevelServerLink> levels,
        IAnalyticsSink analytics, AdNetworkSettings adSettings, StartupTimeline startup)
    {
        _levels = levels;
        _startup = startup;
        _analytics = analytics;
        _adSettings = adSettings;
        _options = options;
        _wallClock = new ShiftedWallClock(options.ClockStart);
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
        WindowIcon.Apply(Window.Handle, _contentDir, _log);
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        // Two pictures dropped on the window make a level of the player's own.
        Window.FileDrop += (_, e) => KeenEye.Game.Custom.OwnLevels.Instance?.Drop(e.Files);
        // Buttons and keys from the event stream: a click shorter than a frame is not lost.
        _input.ButtonsFromEvents = MouseButtonWatch.Install();
        Window.KeyDown += (_, e) => _input.KeyEvent(e.Key, down: true);
        Window.KeyUp += (_, e) => _input.KeyEvent(e.Key, down: false);
        _input.KeysFromEvents = true;
        _log.Info($"[Desktop][Input] mouse buttons from {(_input.ButtonsFromEvents ? "the SDL event stream" : "the per-frame snapshot")}, keys from the window's events");
        FrameRateCounter.Current = _frameRate;
        _log.Info($"[Desktop][Frames] at most {_limiter.Rate} frames a second, {FrameLimiter.BackgroundRate} updates and {FrameLimiter.BackgroundRate / FrameLimiter.BackgroundDrawEvery} drawn while in the background, none drawn while minimised{(_options.FixedClock ? "; this run is unlimited" : "")}");
        Activated += (_, _) => _scene?.SetApplicationPaused(false);
        Deactivated += (_, _) => _scene?.SetApplicationPaused(true);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _startup.End("window");
        _fonts = new FontLibrary(Path.Combine(_contentDir, "fonts"));
        _renderer = new UiRenderer(GraphicsDevice, _fonts);
        _assets = new DesktopAssets(_contentDir, _fonts, CreateTexture, _log, CreatePictureTexture);
        // With cores to spare the big pictures decode beside the start, the first frame's among them;
        // on one or two cores they wait for the first frame, so as not to slow it.
        if (Environment.ProcessorCount > 2)
            _assets.PrefetchLargeSprites(maxPixels: ScreenPictures.MinPixels);
        _audio = new DesktopAudio(Path.Combine(_contentDir, "Sounds"), _log);
        _device = new DesktopDevice(_log, () => new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight));

        // The review screens load their sprites at once; the game loads them after its first frame.
        if (!_options.RenderCheck && !_options.ArtGallery)
        {
            // The full-screen pictures are uploaded only while they may show, a few at a time.
            var pictures = new ScreenPictures(_assets.DecodeSprite, CreateEmptyTexture, FillRows, texture => ((Texture2D)texture).Dispose(), _log);
            _renderer.Pictures = pictures;
            _sprites = new DeferredSprites(_assets, _contentDir, _log, pictures);
        }
        IAssets assets = _sprites ?? (IAssets)_assets;

        _scene = new EngineScene();
        _scene.Canvas.MeasureText = _assets.MeasureText;
        _input.Target = new CanvasInput(_scene.Canvas);
        _services = new PlatformServices
        {
            Preferences = _store,
            // The server's set-up has usually finished beside the window's by now.
            Http = _levels.GetAwaiter().GetResult().Http,
            Ads = new DesktopAdNetwork(_scene, assets, _adSettings),
            Analytics = _analytics,
            Notifications = _reminders = new DesktopReminders(_store, _wallClock, _log, DesktopReminders.ForThisPlatform(), ReminderIcon),
            Device = _device,
            Audio = _audio,
            Assets = assets,
            Random = new SystemRandom(),
            Clock = _wallClock,
        };
        _startup.End("content");
        if (_options.RenderCheck)
            RenderCheck.Build(_scene, CreateTexture);
        else if (_options.ArtGallery)
            ArtGalleryScreen.Build(_scene, _assets, File.ReadAllText(Path.Combine(_contentDir, "Sprites", SpriteCatalog.FileName))).Closed += Exit;
        else
        {
            _screensToBuild = GameScene.BuildStartUp(_scene, _services);
            _screensToBuild.NoInternet.Quit = Exit;
            // The start-up picture of the first frame decodes beside the rest of the start.
            _sprites?.PrepareToShow(_scene.Canvas.Root);
        }
        _startup.End("loading screen");
        _log.Info($"[Desktop] window {_windowedSize.X}x{_windowedSize.Y}, content {_contentDir}, audio {(_audio.IsAvailable ? "on" : "silent")}");
        if (_options.Script is { } script)
            _script = new ScriptDriver(script, _scene.Canvas, _store, _log, _options.ScriptOutDir, clock: _wallClock)
            {
                FilesDropped = files => KeenEye.Game.Custom.OwnLevels.Instance?.Drop(files),
            };
    }

    private void BuildScreens(CoreSetup.Parts core)
    {
        _screensToBuild = null;
        var start = Stopwatch.GetTimestamp();
        GameScene.BuildScreens(_scene, _services, core, _adSettings.Keys, _options.RoundSeconds,
            ownPictures: new OwnPictureFiles(DataPaths.Resolve(_options.DataDir).DataDir, _log));
        WireDeveloperMenu();
        ApplyLinks();
        var built = Stopwatch.GetTimestamp();
        var sprites = _sprites!.Waiting;
        _sprites.LoadAll();
        // The lobby's background comes next, behind the loading screen.
        _sprites.PrepareToShow(_scene.Canvas.Root);
        NodeQuery.Visit(_scene.Canvas.Root, node =>
        {
            if (node.Name == LobbyMapName)
                _lobbyMaps.Add(node);
        });
        _log.Info(string.Format(CultureInfo.InvariantCulture, "[Desktop][Startup] after the first frame: screens built in {0:F0} ms, {1} sprites loaded in {2:F0} ms; done {3:F0} ms after process start",
            Stopwatch.GetElapsedTime(start, built).TotalMilliseconds, sprites, Stopwatch.GetElapsedTime(built).TotalMilliseconds, _startup.SinceProcessStart()));
    }

    /// <summary>The browser addresses of settings.json.</summary>
    public LinkSettings Links { get; init; } = new();

    private void ApplyLinks()
    {
        if (Links.Store is { } store && GameManager.Instance is { } manager)
            manager.StorePageUrl = store;
        if (NewSettings.Instance is not { } settings)
            return;
        if (Links.Privacy is { } privacy)
            settings.PrivacyPolicyUrl = privacy;
        if (Links.Terms is { } terms)
            settings.TermsOfUseUrl = terms;
    }

    private void WireDeveloperMenu()
    {
        if (DebugDetector.Instance is not { } menu)
            return;
        if (_services.Ads is DesktopAdNetwork ads)
        {
            menu.AdNetworkAvailable = () => ads.RewardedVideosOn;
            menu.SetAdNetworkAvailable = on => ads.RewardedVideosOn = on;
        }
        if (_options.Developer)
            menu.ShowDeveloperButton();
    }

    /// <summary>The lobby counts as shown in the first drawn frame where a lobby map is, as a script's wait-screen sees it.</summary>
    private void WatchForTheLobby()
    {
        if (_lobbyShownMs != null)
            return;
        foreach (var map in _lobbyMaps)
        {
            if (map.ActiveInHierarchy && map.GroupAlpha > NodeQuery.ShownAlpha)
            {
                _lobbyShownMs = _startup.SinceProcessStart();
                _log.Info(string.Format(CultureInfo.InvariantCulture, "[Desktop][Startup] lobby shown {0:F0} ms after process start", _lobbyShownMs));
                return;
            }
        }
    }

    private StartupFigures CurrentStartupFigures() =>
        new(FirstFrameMilliseconds, _lobbyShownMs, Process.GetCurrentProcess().PeakWorkingSet64);

    private object CreateTexture(int width, int height, byte[] rgba)
    {
        var texture = CreateTexture(width, height, rgba, MemoryLedger.Art);
        // The art kit's small pictures are drawn from the atlas pages once there; the review screens keep their own.
        if (_sprites != null)
            texture.Tag = SpriteAtlas.ReleaseOnceCopied;
        return texture;
    }

    private object CreatePictureTexture(int width, int height, byte[] rgba) => CreateTexture(width, height, rgba, MemoryLedger.Pictures);

    private object CreateEmptyTexture(int width, int height) => NewTexture(width, height, MemoryLedger.ScreenPictures);

    private static void FillRows(object texture, byte[] rgba, int width, int row, int rows) =>
        ((Texture2D)texture).SetData(0, new Rectangle(0, row, width, rows), rgba, row * width * 4, rows * width * 4);

    private Texture2D CreateTexture(int width, int height, byte[] rgba, string owner)
    {
        var texture = NewTexture(width, height, owner);
        texture.SetData(rgba);
        return texture;
    }

    /// <summary>An empty texture, counted in the memory report under its owner.</summary>
    private Texture2D NewTexture(int width, int height, string owner)
    {
        var texture = new Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
        MemoryLedger.Add(texture, owner);
        return texture;
    }

    protected override void Update(GameTime gameTime)
    {
        if (Volatile.Read(ref _quitRequested))
        {
            Exit();
            return;
        }
        if (_screensToBuild is { } core)
        {
            // The loading screen is drawn first; no frame of the scene runs before every screen exists.
            if (_framesDrawn == 0)
            {
                base.Update(gameTime);
                return;
            }
            BuildScreens(core);
        }
        LimitFrameRate();
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frameWatch.Restart();

        var keyboard = Keyboard.GetState();
        HandleFullScreenToggle(keyboard);
        FollowDrawableSize();
        var viewport = Viewport();
        _scene.Canvas.VisibleArea = viewport.VisibleCanvas;
        while (MouseButtonWatch.TryTake(out var button))
            _input.ButtonEvent(viewport, button);
        _input.Poll(viewport, keyboard, IsActive);

        var delta = _options.FixedClock ? FixedDelta : _clock.NextDelta();
        var beforeTick = GC.GetAllocatedBytesForCurrentThread();
        _scene.Tick(delta);
        _allocatedInTick = GC.GetAllocatedBytesForCurrentThread() - beforeTick;
        ShowPointer();
        _reminders?.Tick();
        _store.EndFrame();
        _script?.Update();
        if (_script?.ResizeRequest is { } size)
        {
            ResizeWindow(size.Width, size.Height);
            _script.ResizeDone();
        }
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
        _updateMilliseconds = _frameWatch.Elapsed.TotalMilliseconds;
        _allocatedInUpdate = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _frameWatch.Start();
        _renderer.Prepare();
        GraphicsDevice.Clear(BarColour());
        // Layout changed during the frame's updates shows in this frame, not the next.
        _scene.Canvas.UpdateLayout();
        _sprites?.LoadShown(_scene.Canvas.Root);
        _renderer.Draw(_scene.Canvas.Root, Viewport(), _device.ShakeOffset());
        _frameWatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;

        _framesDrawn++;
        _frameRate.FrameDrawn();
        if (_framesDrawn == 1)
        {
            _startup.End("first draw");
            if (Environment.ProcessorCount <= 2)
                _assets.PrefetchLargeSprites(maxPixels: ScreenPictures.MinPixels);
            var sinceStart = _startup.SinceProcessStart();
            FirstFrameMilliseconds = sinceStart;
            _log.Info($"[Desktop] first frame drawn {sinceStart:F0} ms after process start");
            _log.Info(string.Format(CultureInfo.InvariantCulture, "[Desktop][Startup] to the first frame: {0}; JIT {1} methods in {2:F0} ms",
                _startup.Phases(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalMilliseconds));
        }

        WatchForTheLobby();

        if (_stats != null)
        {
            _stats.AddParts(_updateMilliseconds, Stopwatch.GetElapsedTime(0, _renderer.FlushTicks).TotalMilliseconds);
            if (allocated > 0)
                _log.Info($"[Desktop][Measure] frame {_framesDrawn} allocated {allocated} B: {_allocatedInTick} in the scene's tick, {_allocatedInUpdate - _allocatedInTick} elsewhere in update, {allocated - _allocatedInUpdate} in draw");
            _stats.Add(_frameWatch.Elapsed.TotalMilliseconds, allocated);
            if (_stats.IsFull)
            {
                _stats.DescribeLastFrame(LastFrameDrawn());
                if (_measuredByScript)
                {
                    // A script's measure step: report, then let the script go on.
                    var report = _stats.Report(Math.Min(30, _stats.Count / 10), CurrentStartupFigures());
                    report += "\n" + MemoryReport();
                    Console.WriteLine(report);
                    _log.Info("[Desktop][Measure] " + report.Replace('\n', ';'));
                    _stats = null;
                    _measuredByScript = false;
                    _script?.MeasureDone(report);
                }
                else
                {
                    var report = _stats.Report(Math.Min(200, _options.BenchFrames / 10), CurrentStartupFigures());
                    report += "\n" + MemoryReport();
                    Console.WriteLine(report);
                    _log.Info("[Desktop][Bench] " + report.Replace('\n', ';'));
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

    private string LastFrameDrawn() => string.Create(CultureInfo.InvariantCulture,
        $"last frame drew {_renderer.QuadsDrawn} quads ({_renderer.OutlineQuads} of them text outlines) in {_renderer.DrawCalls} calls; {_renderer.LabelsDrawn} labels ({_renderer.OutlinedLabels} outlined, {_renderer.CachedOutlines} of their outlines cached), {_renderer.LayoutsBuilt} laid out again");

    private string MemoryReport()
    {
        var (bytes, pages) = _fonts.GlyphPages();
        return MemoryLedger.Report(bytes, pages);
    }

    /// <summary>
    /// Frames at the display's rate, and a few a second while the window is minimised or in the
    /// background (the scene is paused then). The frame harness, a bench run and a screenshot run
    /// are never held back: they measure or run on a fixed clock.
    /// </summary>
    private void LimitFrameRate()
    {
        if (_options.FixedClock || _stats != null)
        {
            _limiter.Reset();
            return;
        }
        var minimized = Sdl.IsMinimized(Window.Handle);
        var background = !IsActive || minimized;
        _limiter.WaitForNextFrame(background ? FrameLimiter.BackgroundRate : _limiter.Rate);
        // The drawing is the cost (llvmpipe's above all): a window in the background is drawn twice a
        // second, a minimised one shows nothing and is not drawn until it is back; the scene goes on.
        _backgroundFrames = background ? _backgroundFrames + 1 : 0;
        if (background && (minimized || _backgroundFrames % FrameLimiter.BackgroundDrawEvery != 0))
            SuppressDraw();
    }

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
            Console.WriteLine($"screenshot {w}x{h} written to {Path.GetFullPath(path)}; {LastFrameDrawn()}");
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

    /// <summary>The reminders' icons: the magnifier for the small one, the logo for the large.</summary>
    private string? ReminderIcon(string? name)
    {
        var sprite = name switch
        {
            "small_icon" => "icon_magnifier",
            "large_icon" => "logo",
            _ => null,
        };
        if (sprite == null)
            return null;
        var path = Path.Combine(_contentDir, "Sprites", sprite + ".png");
        return File.Exists(path) ? path : null;
    }

    protected override void UnloadContent()
    {
        _reminders?.Dispose();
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

    // The bars around the letterboxed canvas take the background's colour of the moment, so that a
    // landscape or square window shows the game area set in its own colour rather than in black.
    private static Color BarColour()
    {
        if (SafeAreaBackgroundColorHelper.Instance is not { } background)
            return BarColor;
        var c = background.Background.Color;
        return new Color(c.R, c.G, c.B);
    }

    /// <summary>A script's resize: the window takes that size, as if the player had dragged its edge.</summary>
    private void ResizeWindow(int width, int height)
    {
        if (_graphics.IsFullScreen)
            ToggleFullScreen();
        _windowedSize = new Point(width, height);
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _log.Info($"[Desktop] window resized to {width}x{height}");
    }

    private void HandleFullScreenToggle(KeyboardState keyboard)
    {
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        var pressed = keyboard.IsKeyDown(Keys.F11) || (alt && keyboard.IsKeyDown(Keys.Enter));
        if (pressed && !_toggleHeld && IsActive)
            ToggleFullScreen();
        _toggleHeld = pressed;
    }

    private bool _handPointer;

    // The pointer is a hand over anything the mouse can press.
    private void ShowPointer()
    {
        var hand = _scene.Canvas.Hovered != null;
        if (hand == _handPointer)
            return;
        _handPointer = hand;
        try
        {
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            _log.Info("[Desktop] no hand pointer here: " + e.Message);
        }
    }

    private const int FullScreenCheckFrames = 20;
    private int _fullScreenCheckFrames;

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
        _fullScreenCheckFrames = _graphics.IsFullScreen ? FullScreenCheckFrames : 0;
        _log.Info($"[Desktop] full screen {(_graphics.IsFullScreen ? "on" : "off")}");
    }

    // The layout follows what the window really draws. A full-screen switch that did not happen (no
    // window manager, or one that refused) is undone a few frames later, so the window stays as it was
    // and the next F11 asks again instead of "leaving" a full screen that never came.
    private void FollowDrawableSize()
    {
        if (!Sdl.TryDrawableSize(Window.Handle, out var width, out var height) || width < 64 || height < 64)
            return;
        if (_fullScreenCheckFrames > 0 && --_fullScreenCheckFrames == 0 && _graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            if (width != mode.Width || height != mode.Height)
            {
                _log.Info($"[Desktop] full screen refused: the window draws {width}x{height}, not {mode.Width}x{mode.Height}; it stays a window");
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
                _graphics.ApplyChanges();
                return;
            }
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == width && pp.BackBufferHeight == height)
            return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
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
