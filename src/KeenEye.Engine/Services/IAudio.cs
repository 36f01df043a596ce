namespace KeenEye.Engine.Services;

/// <summary>Sound effects and looping music; silent where there is no audio device.</summary>
public interface IAudio
{
    /// <summary>Plays a one-shot effect from the sound folder by name (without ".wav").</summary>
    void PlayEffect(string name, float volume = 1f);

    /// <summary>Starts a looping music track, replacing the current one; null stops the music.</summary>
    void PlayMusic(string? name, float volume = 1f);

    /// <summary>Volume of the running music track, for fades.</summary>
    float MusicVolume { get; set; }

    bool IsAvailable { get; }
}
