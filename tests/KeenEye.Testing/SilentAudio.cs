using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>Plays nothing and records what would have been heard.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly List<PlayedEffect> _effects = new();
    private readonly List<string?> _musicHistory = new();

    public IReadOnlyList<PlayedEffect> Effects => _effects;

    /// <summary>Every music change, null for a stop.</summary>
    public IReadOnlyList<string?> MusicHistory => _musicHistory;

    /// <summary>The track playing now, or null.</summary>
    public string? Music { get; private set; }

    public float MusicVolume { get; set; } = 1f;

    /// <summary>True by default, so that the game behaves as it would with a sound device.</summary>
    public bool IsAvailable { get; set; } = true;

    public void PlayEffect(string name, float volume = 1f) => _effects.Add(new PlayedEffect(name, volume));

    public void PlayMusic(string? name, float volume = 1f)
    {
        Music = name;
        if (name != null)
            MusicVolume = volume;
        _musicHistory.Add(name);
    }

    public bool Played(string effect) => _effects.Exists(e => e.Name == effect);

    public void Clear()
    {
        _effects.Clear();
        _musicHistory.Clear();
    }
}
