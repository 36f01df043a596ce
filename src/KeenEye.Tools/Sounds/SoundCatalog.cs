namespace KeenEye.Tools.Sounds;

/// <summary>The names of every sound file the game loads.</summary>
internal static class SoundCatalog
{
    public static IReadOnlyList<string> Names { get; } =
        ["sfx_0", "sfx_1", "sfx_2", "sfx_3", "sfx_4", "sfx_5", "sfx_6", "sfx_7", "sfx_8", "sfx_9", "tap", "music_lobby", "music_round"];
}
