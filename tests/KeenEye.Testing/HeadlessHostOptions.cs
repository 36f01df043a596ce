using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

public sealed class HeadlessHostOptions
{
    /// <summary>Local wall-clock time at the start.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);

    public int RandomSeed { get; set; } = 1;

    /// <summary>The folder with Sprites/ and Resources/; by default the repository's content folder, found upwards from the test binaries.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>Another level server client (a real one on loopback); by default the scripted <see cref="HeadlessHost.Http"/>.</summary>
    public ILevelHttp? Http { get; set; }

    /// <summary>A store to start from (the result of <see cref="MemoryPreferenceStore.Reopen"/>, to play a restart).</summary>
    public MemoryPreferenceStore? Preferences { get; set; }
}
