/*
 * Drives a sound manager frame by frame on a headless host and reads what reached the recording
 * audio. The constructor adds the manager and steps once, so each test starts from a manager that
 * has had a frame. Tests then make a request, advance frames or seconds, and compare the effects,
 * the music track, its history or its volume.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly SoundManager _sound;

    static SoundManagerTests() => HeadlessHost.ResetHooks.Add(Hubs.ResetAll);

    public SoundManagerTests()
    {
        _host = new HeadlessHost();
        _sound = _host.Scene.Add(new SoundManager(_host.Audio, _host.Device));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private string[] Effects() => _host.Audio.Effects.Select(e => e.Name).ToArray();

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(50, true)]
    public void EffectsCloserThanSixFramesAreDropped(int framesApart, bool secondPlays)
    {
        // The gap is counted in frames: at 5 apart the second effect is lost, at 6 it plays.
        _sound.PlaySound(SoundEffect.Find);
        _host.Step(framesApart);
        _sound.PlaySound(SoundEffect.Miss);

        Assert.Equal(secondPlays ? ["sfx_2", "sfx_4"] : ["sfx_2"], Effects());
    }

    [Fact]
    public void WithEffectsOffNothingPlaysAndADroppedRequestDoesNotDelayTheNext()
    {
        _sound.SetEnabled(false);
        _sound.PlaySound(SoundEffect.Win);
        // Only one frame separates the two requests, so if the silenced one had started the
        // six-frame gap, the second would be dropped as well.
        _host.Step();
        _sound.SetEnabled(true);
        _sound.PlaySound(SoundEffect.Lose);

        Assert.Equal(["sfx_1"], Effects());
    }

    [Fact]
    public void SwitchingMusicFadesOutThenStartsTheNewTrackAndFadesItIn()
    {
        _sound.SetMapMusic();
        _host.RunFor(0.1f);
        // The fade-out takes its time even when nothing was playing: no track at 0.1 s, the lobby
        // track still below full volume at 0.3 s.
        Assert.Null(_host.Audio.Music);

        _host.RunFor(0.2f);
        Assert.Equal("music_lobby", _host.Audio.Music);
        Assert.InRange(_host.Audio.MusicVolume, 0f, 0.99f);

        _host.RunFor(0.5f);
        Assert.Equal(1f, _host.Audio.MusicVolume);

        _sound.SetGameplayMusic();
        _host.RunFor(1f);
        Assert.Equal(["music_lobby", "music_round"], _host.Audio.MusicHistory);
    }

    [Fact]
    public void AskingForTheTrackThatPlaysChangesNothing()
    {
        _sound.SetMapMusic();
        _host.RunFor(1f);
        var volumes = new List<float>();

        _sound.SetMapMusic();
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            volumes.Add(_host.Audio.MusicVolume);
        }

        // A restarted fade would show as a dip in one of these twenty frames.
        Assert.All(volumes, v => Assert.Equal(1f, v));
        Assert.Equal(["music_lobby"], _host.Audio.MusicHistory);
    }

    [Fact]
    public void MusicSwitchedOffStaysSilentThroughATrackChange()
    {
        _sound.SetMusicEnabled(false);
        _sound.SetGameplayMusic();
        _host.RunFor(1f);

        // The track still changes while music is off; only its volume is held at 0.
        Assert.Equal("music_round", _host.Audio.Music);
        Assert.Equal(0f, _host.Audio.MusicVolume);

        _sound.SetMusicEnabled(true);
        _host.RunFor(0.3f);
        Assert.Equal(1f, _host.Audio.MusicVolume);
    }

    [Fact]
    public void PaidOutCoinsTickFiveTimes()
    {
        GameEvents.RaiseOnSoundCoinEvent();
        Assert.True(_sound._isCoinsTake);

        _host.RunFor(1f);

        Assert.Equal(Enumerable.Repeat("sfx_9", 5), Effects());
        Assert.False(_sound._isCoinsTake);
    }
}
