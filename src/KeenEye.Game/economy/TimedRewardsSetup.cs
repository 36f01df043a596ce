using KeenEye.Engine.Services;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Economy;

/// <summary>
/// The lobby's timed and earned rewards: the daily bonus calendar, the spin wheel, the gift and the
/// chest of the fifth key, each a panel and its controller. The panels come first, so that they hear what the controllers announce at their start.
/// </summary>
public static class TimedRewardsSetup
{
    public sealed record Parts(DailyBonusView BonusView, DailyBonusController Bonus, SpinWheelView WheelView, WheelController Wheel,
        GiftsView GiftView, GiftsController Gifts, ChestMenuView ChestView, ChestMenuController Chest);

    public static Parts Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ResetStatics();
        var kit = new StyleKit(services.Assets);
        var bonusView = scene.Add(new DailyBonusView(kit, scene.Canvas.Root));
        var bonus = scene.Add(new DailyBonusController(services.Preferences, services.Clock, BonusTable.Load(services.Assets)));
        var wheelView = scene.Add(new SpinWheelView(kit, scene.Canvas.Root, services.Random));
        var wheel = scene.Add(new WheelController(services.Preferences, services.Clock, services.Random, SpinWheelData.Load(services.Assets)));
        var giftView = scene.Add(new GiftsView(kit, scene.Canvas.Root));
        var gifts = scene.Add(new GiftsController(services.Preferences, services.Clock, GiftTable.Load(services.Assets)));
        var chestView = scene.Add(new ChestMenuView(kit, scene.Canvas.Root));
        var chest = scene.Add(new ChestMenuController(services.Preferences, ChestPrizeTable.Load(services.Assets),
            static () => Round.Level.Instance?.DifferenceCount ?? ChestMenuController.KeysForChest));
        if (LobbyScreenUIScript.Instance is { } lobby)
        {
            lobby.ShowMode(LobbyMode.DailyBonus);
            lobby.ShowMode(LobbyMode.SpinWheel);
            lobby.ShowMode(LobbyMode.Gift);
        }
        return new Parts(bonusView, bonus, wheelView, wheel, giftView, gifts, chestView, chest);
    }

    /// <summary>The authored tables are read again by each new scene.</summary>
    public static void ResetStatics()
    {
        BonusTable.ResetStatics();
        SpinWheelData.ResetStatics();
        ChestPrizeTable.ResetStatics();
    }
}
