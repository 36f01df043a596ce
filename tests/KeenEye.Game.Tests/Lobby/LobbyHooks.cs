/*
 * Registers, once per test process, the resets that clear the game's static state between headless
 * hosts. Callers run Register before they construct a HeadlessHost, so that event handlers and
 * other statics left by an earlier test are gone when the new scene is built.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results.Experience;
using KeenEye.Game.Round;

namespace KeenEye.Game.Tests.Lobby;

/// <summary>The resets every lobby test needs before a new headless host builds its scene.</summary>
internal static class LobbyHooks
{
    private static readonly object Gate = new();
    private static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            // The hook list is static and outlives each host, so registering again would add the
            // same resets a second time.
            if (_registered)
                return;
            _registered = true;
            HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
            HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
            HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
            HeadlessHost.ResetHooks.Add(LobbySetup.ResetStatics);
            HeadlessHost.ResetHooks.Add(ExperienceDataTableHelper.ResetStatics);
        }
    }
}
