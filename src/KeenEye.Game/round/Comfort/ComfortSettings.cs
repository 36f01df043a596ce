using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// Comfort settings of the round, each a stored 0/1: a larger tap tolerance (every tap area grows by
/// <see cref="ExtraTolerance"/> more on each side length), reduced motion (no board shake, rings
/// without their pop) and a high-contrast ring colour. Read when they are used, so a change shows at
/// the next tap area, ring or shake.
/// </summary>
public sealed class ComfortSettings : Behaviour
{
    public const string TapToleranceKey = "ComfortTapTolerance";
    public const string ReducedMotionKey = "ComfortReducedMotion";
    public const string HighContrastKey = "ComfortHighContrast";

    /// <summary>What a larger tolerance adds to each side length of a tap area, on top of the usual 40.</summary>
    public const float ExtraTolerance = 40f;

    public static readonly Color HighContrastFound = Color.FromHex("#FFEA00");
    public static readonly Color HighContrastRevealed = Color.FromHex("#FF1FD2");

    private readonly IPreferenceStore _store;

    public ComfortSettings(IPreferenceStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public static ComfortSettings? Instance { get; private set; }

    public bool LargerTapTolerance { get => Get(TapToleranceKey); set => Set(TapToleranceKey, value); }
    public bool ReducedMotion { get => Get(ReducedMotionKey); set => Set(ReducedMotionKey, value); }
    public bool HighContrast { get => Get(HighContrastKey); set => Set(HighContrastKey, value); }

    /// <summary>Added to each side length of a tap area: <see cref="Level.ButSizeModifier"/>, plus the extra tolerance when it is on.</summary>
    public static float TapPadding => Level.ButSizeModifier + (Instance?.LargerTapTolerance == true ? ExtraTolerance : 0f);

    public static bool Calm => Instance?.ReducedMotion == true;

    /// <summary>The ring round a found difference.</summary>
    public static Color FoundRing => Instance?.HighContrast == true ? HighContrastFound : Palette.Green;

    /// <summary>The ring round a difference shown after a loss.</summary>
    public static Color RevealedRing => Instance?.HighContrast == true ? HighContrastRevealed : Palette.Orange;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private bool Get(string key) => _store.GetInt(key) == 1;

    private void Set(string key, bool on)
    {
        _store.SetInt(key, on ? 1 : 0);
        _store.Save();
    }
}
