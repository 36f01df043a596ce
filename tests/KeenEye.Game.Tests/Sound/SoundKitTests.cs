/*
 * Builds a sound manager on a headless host and checks that its clips, both music tracks and the
 * tap clip each name a .wav file in the Sounds folder.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Sound;

public sealed class SoundKitTests
{
    [Fact]
    public void EveryClipTheSoundPlayersNameIsInTheSoundFolder()
    {
        var content = HeadlessHost.FindContentFolder() ?? throw new InvalidOperationException("no content folder above the test binaries");
        // Extensions are cut off because the clips are named without them.
        var sounds = Directory.GetFiles(Path.Combine(content, "Sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        using var host = new HeadlessHost();
        var sound = host.Scene.Add(new SoundManager(host.Audio, host.Device));

        Assert.All(sound.clips.Append(sound.MapMusic).Append(sound.GameplayMusic).Append(TapSoundManager.TapClip),
            clip => Assert.Contains(clip, sounds));
    }
}
