/*
 * Plays sounds through the XNA audio API, keeping one SoundEffect per name and at most one looping
 * music instance. The constructor probes the device; PlayEffect and PlayMusic do nothing audible
 * while IsAvailable is false. Both get their sound from Load, which also caches failures. Dispose
 * ends the music before it releases the cached effects.
 */
using KeenEye.Engine.Services;
using Microsoft.Xna.Framework.Audio;

namespace KeenEye.Desktop.Audio;

/// <summary>
/// Effects and looping music from content/Sounds/NAME.wav. The audio device is tried once;
/// without one the game runs silent and says so in one log line.
/// </summary>
internal sealed class DesktopAudio : IAudio, IDisposable
{
    private readonly string _soundsDir;
    private readonly ILog _log;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private SoundEffectInstance? _music;
    private string? _musicName;
    private float _musicVolume = 1f;

    public DesktopAudio(string soundsDir, ILog log)
    {
        _soundsDir = soundsDir;
        _log = log;
        IsAvailable = Probe(log);
    }

    public bool IsAvailable { get; private set; }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_music != null)
                _music.Volume = _musicVolume;
        }
    }

    public void PlayEffect(string name, float volume = 1f)
    {
        if (!IsAvailable || Load(name) is not { } effect)
            return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            // Too many effects at once: this one is dropped.
        }
    }

    /// <summary>
    /// Sets the volume first, so it is kept even when no track starts. Asking for the current track
    /// only changes its volume and does not restart it. Null, or a name that cannot be loaded,
    /// leaves silence because the old track is stopped beforehand.
    /// </summary>
    public void PlayMusic(string? name, float volume = 1f)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (name == _musicName && _music != null)
        {
            _music.Volume = _musicVolume;
            return;
        }
        StopMusic();
        if (name is null || !IsAvailable || Load(name) is not { } effect)
            return;
        _music = effect.CreateInstance();
        _music.IsLooped = true;
        _music.Volume = _musicVolume;
        _music.Play();
        _musicName = name;
    }

    public void Dispose()
    {
        // The music instance was created from a cached effect, so it goes before the effects do.
        StopMusic();
        foreach (var e in _effects.Values)
            e?.Dispose();
        _effects.Clear();
    }

    private void StopMusic()
    {
        _music?.Stop();
        _music?.Dispose();
        _music = null;
        _musicName = null;
    }

    private SoundEffect? Load(string name)
    {
        // A cached null is a hit too: a sound that failed once is neither read nor logged again.
        if (_effects.TryGetValue(name, out var cached))
            return cached;
        SoundEffect? effect = null;
        var path = Path.Combine(_soundsDir, name + ".wav");
        // A name containing a slash or backslash is reported as missing without looking at the
        // disk.
        if (name.IndexOfAny(['/', '\\']) >= 0 || !File.Exists(path))
            _log.Error($"[Audio] no sound '{name}'");
        else
        {
            try
            {
                using var stream = File.OpenRead(path);
                effect = SoundEffect.FromStream(stream);
            }
            catch (NoAudioHardwareException e)
            {
                // Turning this off makes later play calls return before they reach Load.
                IsAvailable = false;
                _log.Error($"[Audio] no audio device ({e.Message}); running silent");
            }
            catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException or NotSupportedException)
            {
                _log.Error($"[Audio] sound '{name}' cannot be loaded: {e.Message}");
            }
        }
        _effects[name] = effect;
        return effect;
    }

    private static bool Probe(ILog log)
    {
        try
        {
            // Four bytes are two 16-bit mono samples of silence; creating the effect is enough to
            // make a missing device or library throw.
            using var silence = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // A TypeInitializationException only wraps the real failure, so the innermost message
            // is logged.
            log.Error($"[Audio] no audio device ({e.GetBaseException().Message}); running silent");
            return false;
        }
    }
}
