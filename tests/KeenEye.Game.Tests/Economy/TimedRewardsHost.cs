/*
 * Builds a lobby with the timed rewards on a headless host and gives the tests short ways to its
 * controllers, views, store and clock. The constructor seeds the coins, adds the reward parts in
 * the lobby's beforeStart callback and then starts the lobby; after that Run moves the game on.
 * Passing the store of a disposed host to a new one acts as a restart.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Ads;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Results;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Economy;

/// <summary>The lobby with the reward controller, the ad manager, the daily bonus and the spin wheel, on a settable wall clock.</summary>
internal sealed class TimedRewardsHost : IDisposable
{
    /// <param name="withLenses">Builds the lens store too, which the lens-roulette day and the chest's lens go to.</param>
    public TimedRewardsHost(DateTime now, MemoryPreferenceStore? store = null, int coins = 400, bool withLenses = false)
    {
        store ??= new MemoryPreferenceStore();
        // A store that already has a balance keeps it, so the coins argument has no effect on a
        // restart.
        if (!store.HasKey("PlayerHaveCoins"))
            store.SetInt("PlayerHaveCoins", coins);
        Lobby = new LobbyHost(preferences: store, beforeStart: h =>
        {
            // Set before the parts are built, so that they find the test's time when they start.
            h.Host.Clock.Set(now);
            h.Host.Ads.IsRewardedVideoAvailable = true;
            h.Host.Scene.Add(new RewardsController(RewardsDataTableObject.Load(h.Host.Assets)));
            AdsSetup.Build(h.Host.Scene, h.Host.Services);
            // The lens store is reached through a static instance that outlives a host, so it is
            // reset even when no lens store is built.
            LensesSetup.ResetStatics();
            if (withLenses)
                LensesSetup.Build(h.Host.Scene, h.Host.Services, null, h.Core.GameManager, h.Core.GameManager);
            Parts = TimedRewardsSetup.Build(h.Host.Scene, h.Host.Services);
        });
        Lobby.StartUp();
    }

    public LobbyHost Lobby { get; }
    public TimedRewardsSetup.Parts Parts { get; private set; } = null!;
    public HeadlessHost Host => Lobby.Host;
    public MemoryPreferenceStore Store => Host.Preferences;
    public FixedWallClock Clock => Host.Clock;
    public int Coins => Lobby.Wallet.PlayerHaveCoins;

    public DailyBonusController Bonus => Parts.Bonus;
    public DailyBonusView BonusView => Parts.BonusView;
    public WheelController Wheel => Parts.Wheel;
    public SpinWheelView WheelView => Parts.WheelView;
    public GiftsController Gifts => Parts.Gifts;
    public GiftsView GiftView => Parts.GiftView;
    public ChestMenuController Chest => Parts.Chest;
    public ChestMenuView ChestView => Parts.ChestView;

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Lobby.Dispose();
}
