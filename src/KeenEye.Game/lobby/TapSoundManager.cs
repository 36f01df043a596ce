/*
 * Plays a click for each tap event while its switch is on. Taps and switch changes arrive through
 * GameEvents, so the buttons and tabs that raise them need no reference to this class. Start
 * subscribes and reads the stored switch, and OnDestroy unsubscribes, which matters because the
 * events are static and would otherwise keep a destroyed manager alive.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>The click of lobby buttons and tabs, with its own on/off switch stored under "TapSound".</summary>
public sealed class TapSoundManager : Behaviour
{
    public const string TapSoundKey = "TapSound";
    public const string TapClip = "tap";

    private readonly IAudio _audio;
    private readonly IPreferenceStore _store;

    public TapSoundManager(IAudio audio, IPreferenceStore store)
    {
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public static TapSoundManager? Instance { get; private set; }

    /// <summary>
    /// In-memory copy of the switch, read on each tap in place of the store; on until Start finds a
    /// stored 0.
    /// </summary>
    public bool _tapSound = true;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GameEvents.OnTapDetected += OnTap;
        GameEvents.OnSoundToggle += OnSoundToggle;
        // A first run stores 1, matching the field's default. Later only a stored 0 turns the
        // click off; other values leave it on.
        if (!_store.HasKey(TapSoundKey))
        {
            _store.SetInt(TapSoundKey, 1);
            _store.Save();
        }
        else if (_store.GetInt(TapSoundKey, 1) == 0)
        {
            _tapSound = false;
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.OnTapDetected -= OnTap;
        GameEvents.OnSoundToggle -= OnSoundToggle;
        // A newer manager may have taken the slot already, and it must not be cleared by the older
        // one going away.
        if (Instance == this)
            Instance = null;
    }

    private void OnTap()
    {
        if (_tapSound)
            _audio.PlayEffect(TapClip);
    }

    private void OnSoundToggle()
    {
        // The event carries no value, so each raise flips the switch; raising it twice restores
        // the earlier state.
        _tapSound = !_tapSound;
        _store.SetInt(TapSoundKey, _tapSound ? 1 : 0);
        _store.Save();
    }
}
