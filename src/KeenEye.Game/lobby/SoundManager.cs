using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby;

/// <summary>
/// Plays the effects by index, one at a time and at least <see cref="MinDeltaFrame"/> frames apart,
/// switches between the lobby and the round music with fades, and vibrates when vibration is on.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const float MusicFadeOut = 0.2f;
    public const float MusicFadeIn = 0.5f;
    public const float MusicToggleFade = 0.2f;
    public const float CoinTickSeconds = 0.15f;
    public const int CoinTicks = 5;

    private readonly IAudio _audio;
    private readonly IDevice _device;
    private Tween? _musicFade;
    private string? _wantedMusic;
    private bool _switching;

    public SoundManager(IAudio audio, IDevice device)
    {
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        oldFrame = -MinDeltaFrame;
    }

    public static SoundManager? Instance { get; private set; }

    /// <summary>The effects by index (<see cref="SoundEffect"/>); the sound folder's "sfx_0" .. "sfx_9".</summary>
    public string[] clips = Enumerable.Range(0, 10).Select(i => "sfx_" + i).ToArray();

    public string GameplayMusic = "music_round";
    public string MapMusic = "music_lobby";

    /// <summary>Effects on.</summary>
    public bool enable = true;

    public bool vibro = true;

    /// <summary>Target music volume: 1 or 0.</summary>
    public float musicLevel = 1f;

    public int MinDeltaFrame = 6;

    public int oldFrame;

    public bool _isCoinsTake;

    /// <summary>The track on the music source, or null before the first one.</summary>
    public string? CurrentMusic { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => GameEvents.OnSoundCoinEvent += OnSoundCoin;

    protected override void OnDestroy()
    {
        GameEvents.OnSoundCoinEvent -= OnSoundCoin;
        if (Instance == this)
            Instance = null;
    }

    public void PlaySound(SoundEffect effect)
    {
        var index = (int)effect;
        if (!enable)
            return;
        if (Time.FrameCount - oldFrame < MinDeltaFrame)
            return;
        if ((uint)index >= (uint)clips.Length)
        {
            Log.Error($"[SoundManager][PlaySound] no effect {index}");
            return;
        }
        _audio.PlayEffect(clips[index]);
        oldFrame = Time.FrameCount;
    }

    public void SetGameplayMusic() => SwitchMusic(GameplayMusic);

    public void SetMapMusic() => SwitchMusic(MapMusic);

    public void SetMusicEnabled(bool on)
    {
        musicLevel = on ? 1f : 0f;
        // A switch under way fades in to the new level by itself.
        if (_switching)
            return;
        FadeMusic(musicLevel, MusicToggleFade, null);
    }

    public void SetEnabled(bool on) => enable = on;

    public void SetVibroEnabled(bool on) => vibro = on;

    /// <summary>Vibrates when vibration is on.</summary>
    public void Vibrate(int milliseconds)
    {
        if (vibro)
            _device.Vibrate(milliseconds);
    }

    private void SwitchMusic(string clip)
    {
        if (_wantedMusic == clip)
            return;
        _wantedMusic = clip;
        _switching = true;
        FadeMusic(0f, MusicFadeOut, () =>
        {
            _switching = false;
            CurrentMusic = _wantedMusic;
            _audio.PlayMusic(_wantedMusic, 0f);
            FadeMusic(musicLevel, MusicFadeIn, null);
        });
    }

    private void FadeMusic(float to, float duration, Action? done)
    {
        _musicFade?.Kill();
        _musicFade = Tween.To(() => _audio.MusicVolume, v => _audio.MusicVolume = v, to, duration)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .OnComplete(done);
    }

    private void OnSoundCoin() => StartSequence(CoinTicksSequence());

    private IEnumerator CoinTicksSequence()
    {
        _isCoinsTake = true;
        for (var i = 0; i < CoinTicks; i++)
        {
            yield return Wait.Seconds(CoinTickSeconds);
            PlaySound(SoundEffect.CoinTick);
        }
        _isCoinsTake = false;
    }
}
