using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using EngineLog = KeenEye.Engine.Services.Log;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Engine.Testing;

/// <summary>
/// Runs a scene without a window for tests: fakes for every seam, process-wide state reset, and a
/// virtual clock advanced frame by frame. Building a host unloads the previous one's scene (so its
/// managers let go of their Instance), resets <see cref="Time"/>, the log and <see cref="EngineScene.Current"/>,
/// then runs <see cref="ResetHooks"/>, where the game registers the reset of its static hubs.
/// Each frame also advances the wall clock by the frame's delta (see <see cref="AdvanceClockWithFrames"/>)
/// and ends the preference store's frame, as the desktop host does.
/// <para>
/// Virtual time runs far faster than real work on other threads (a request to a loopback server), so
/// before each frame the host gives work in flight up to <see cref="InFlightWait"/> of real time to land:
/// tasks that sequences wait for (<see cref="Wait.ForTask"/> or a yielded task) and continuations of
/// <see cref="MainThreadQueue.ContinueOnMainThread(Task, Action{Task})"/>. An answer that comes within
/// that time is seen in the very next frame, which keeps such tests deterministic. Answers held by
/// <see cref="Http"/> are not waited for. Other ways of continuing (a bare await) are not tracked.
/// </para>
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    private static HeadlessHost? _live;

    private readonly List<Task> _inFlight = new();

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        _live?.Dispose();
        ResetProcessState();

        Log = new RecordingLog();
        EngineLog.Sink = Log;
        Scene = new EngineScene();

        var content = options.ContentFolder ?? FindContentFolder();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Http = new FakeLevelHttp();
        Ads = new ScriptedAdNetwork(Scene.MainThread);
        Analytics = new RecordingAnalytics();
        Notifications = new RecordingNotifications();
        Device = new FakeDevice();
        Audio = new SilentAudio();
        Assets = content == null
            ? new TextMetricAssets()
            : new TextMetricAssets(Path.Combine(content, "Sprites"), Path.Combine(content, "Resources"));
        Random = new ScriptedRandom(options.RandomSeed);
        Clock = new FixedWallClock(options.Now);

        Services = new PlatformServices
        {
            Preferences = Preferences,
            Http = options.Http ?? Http,
            Ads = Ads,
            Analytics = Analytics,
            Notifications = Notifications,
            Device = Device,
            Audio = Audio,
            Assets = Assets,
            Random = Random,
            Clock = Clock,
        };
        _live = this;
    }

    /// <summary>
    /// Resets of process-wide state beyond the engine's own (static hubs, configuration caches), run by
    /// every new host before it builds its scene. Register once, e.g. from a module initialiser or a
    /// test base class; a hook must be safe to run any number of times.
    /// </summary>
    public static List<Action> ResetHooks { get; } = new();

    public EngineScene Scene { get; }
    public PlatformServices Services { get; }

    public RecordingLog Log { get; }
    public MemoryPreferenceStore Preferences { get; }
    public FakeLevelHttp Http { get; }
    public ScriptedAdNetwork Ads { get; }
    public RecordingAnalytics Analytics { get; }
    public RecordingNotifications Notifications { get; }
    public FakeDevice Device { get; }
    public SilentAudio Audio { get; }
    public TextMetricAssets Assets { get; }
    public ScriptedRandom Random { get; }
    public FixedWallClock Clock { get; }

    /// <summary>Whether each frame moves the wall clock on by its unscaled delta (on by default).</summary>
    public bool AdvanceClockWithFrames { get; set; } = true;

    /// <summary>Real time each frame may wait for work in flight on other threads; zero turns the wait off.</summary>
    public TimeSpan InFlightWait { get; set; } = TimeSpan.FromMilliseconds(20);

    public UiCanvas Canvas => Scene.Canvas;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> unscaled seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
            Frame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> unscaled seconds have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultDelta)
    {
        if (!(dt > 0f))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame needs a positive delta.");
        Step(FramesFor(seconds, dt), dt);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame); throws
    /// <see cref="TimeoutException"/> when it still does not after <paramref name="timeoutSeconds"/> of virtual time.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, float dt = DefaultDelta)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (!(dt > 0f))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A frame needs a positive delta.");
        var frames = FramesFor(timeoutSeconds, dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Frame(dt);
        }
        if (!condition())
            throw new TimeoutException($"The condition did not hold within {timeoutSeconds} s of frames ({frames} frames of {dt} s).");
    }

    /// <summary>Runs frames until the task completes (it may complete on another thread, as a loopback request does).</summary>
    public void RunUntilDone(Task task, float timeoutSeconds, float dt = DefaultDelta) => RunUntil(() => task.IsCompleted, timeoutSeconds, dt);

    /// <summary>
    /// Clicks a node the way the player would: pointer move, down and up at its canvas centre, routed by
    /// the canvas in the next frame, which this runs. The click lands on whatever is top-most there, so
    /// a panel over the node takes it.
    /// </summary>
    public void Click(RectNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Canvas.Click(node);
        Step();
    }

    /// <summary>Clicks a canvas point (y down, 1080 × 1920) and runs the frame that routes it.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Canvas.Click(canvasPoint);
        Step();
    }

    /// <summary>Unloads the scene (managers let go of their Instance) and detaches the log.</summary>
    public void Dispose()
    {
        if (_live == this)
            _live = null;
        Scene.Unload();
        if (ReferenceEquals(EngineScene.Current, Scene))
            EngineScene.ClearCurrent();
        if (ReferenceEquals(EngineLog.Sink, Log))
            EngineLog.Sink = null!;
    }

    /// <summary>The repository's content folder, looked for upwards from the running binaries; null when there is none.</summary>
    public static string? FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "KeenEye.sln")) && Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private void Frame(float dt)
    {
        SettleInFlightWork();
        if (AdvanceClockWithFrames && dt > 0f && float.IsFinite(dt))
            Clock.Advance(dt);
        Scene.Tick(dt);
        Preferences.EndFrame();
    }

    private void SettleInFlightWork()
    {
        if (InFlightWait <= TimeSpan.Zero)
            return;
        _inFlight.Clear();
        Scene.Sequences.CollectInFlight(_inFlight);
        Scene.MainThread.CollectInFlight(_inFlight);
        _inFlight.RemoveAll(Http.IsHeld);
        if (_inFlight.Count == 0)
            return;
        try
        {
            Task.WaitAll(_inFlight.ToArray(), InFlightWait);
        }
        catch (AggregateException)
        {
            // Completed by failing: the frame will see the failure.
        }
    }

    private static int FramesFor(float seconds, float dt) =>
        seconds <= 0f ? 0 : (int)Math.Ceiling(seconds / (double)dt - 1e-6);

    private static void ResetProcessState()
    {
        Time.Reset();
        EngineScene.ClearCurrent();
        EngineLog.Sink = null!;
        foreach (var hook in ResetHooks.ToArray())
            hook();
    }
}
