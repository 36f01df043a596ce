/*
 * Checks the click that answers a tap and the stored switch that governs it. Start builds a host,
 * adds the tap sound manager and steps once; the tests then raise game events and read the
 * preferences or the audio. The store can be filled before Start, so the manager meets an earlier
 * choice.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Sound;

public sealed class TapSoundManagerTests
{
    static TapSoundManagerTests() => HeadlessHost.ResetHooks.Add(Hubs.ResetAll);

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Start(MemoryPreferenceStore? store = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Preferences = store });
        host.Scene.Add(new TapSoundManager(host.Audio, host.Preferences));
        host.Step();
        return host;
    }

    [Fact]
    public void AFirstStartStoresTheClickAsOnAndTwoTogglesLeaveItOn()
    {
        using var host = Start();
        Assert.Equal(1, host.Preferences.Committed[TapSoundManager.TapSoundKey]);

        GameEvents.RaiseOnSoundToggle();
        Assert.Equal(0, host.Preferences.GetInt(TapSoundManager.TapSoundKey));
        GameEvents.RaiseOnSoundToggle();

        Assert.Equal(1, host.Preferences.Committed[TapSoundManager.TapSoundKey]);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TapsClickUnlessTheStoredSwitchIsOff(int? stored, bool clicks)
    {
        var store = new MemoryPreferenceStore();
        // For null the key stays absent, which must act like a stored 1.
        if (stored is { } value)
            store.SetInt(TapSoundManager.TapSoundKey, value);
        using var host = Start(store);

        GameEvents.RaiseOnTapDetected();

        Assert.Equal(clicks, host.Audio.Played(TapSoundManager.TapClip));
    }
}
