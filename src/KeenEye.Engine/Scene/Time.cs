namespace KeenEye.Engine.Scene;

/// <summary>
/// Frame time of the running scene. The scene writes it at the start of every frame;
/// everything else only reads it. Scaled time stops when <see cref="TimeScale"/> is 0,
/// unscaled and real time go on (a paused round still animates its pause panel).
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the scene started.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public static int FrameCount { get; private set; }

    private static float _timeScale = 1f;

    /// <summary>Multiplier of scaled time; negative and NaN values count as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Fixed steps that fell due during the current frame (scaled time, so none while the scale is 0).</summary>
    public static int FixedStepsThisFrame { get; private set; }

    private static double _fixedAccumulator;

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta > 0f) || float.IsInfinity(unscaledDelta))
            unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        RealtimeSinceStartup += unscaledDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
        // Division rather than a loop: a stalled frame must not spin here.
        var steps = Math.Floor(_fixedAccumulator / FixedDeltaTime + 1e-9);
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - steps * FixedDeltaTime);
        FixedStepsThisFrame = (int)Math.Min(steps, int.MaxValue);
    }

    /// <summary>Back to the state of a fresh process (used by scenes and test hosts).</summary>
    public static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        _timeScale = 1f;
        _fixedAccumulator = 0;
        FixedStepsThisFrame = 0;
    }
}
