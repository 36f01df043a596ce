using KeenEye.Engine.Services;
using KeenEye.Game.Round;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Ads;

/// <summary>
/// The advertising part of the scene, in creation order: the ad manager with its facade, the banner
/// layout adjuster and the no-video window. Build it after the core and the round, whose builds reset
/// the hooks filled here (the core's advertising hooks, the round's banner height).
/// </summary>
public static class AdsSetup
{
    public sealed record Parts(NoADSManager Manager, AdsFacade Facade, UIAdvertizeAdjusting Adjusting, NotReadyNoAds NoVideoWindow);

    public static Parts Build(EngineScene scene, PlatformServices services, AdKeys? keys = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        var manager = scene.Add(new NoADSManager(services.Ads, services.Device, keys));
        var facade = scene.Add(new AdsFacade(manager, services.Device));
        var adjusting = scene.Add(new UIAdvertizeAdjusting(services.Device, facade));
        var window = scene.Add(new NotReadyNoAds(services.Assets));
        RoundHooks.BannerHeight = () => adjusting.GetBannerSize().Height;
        return new Parts(manager, facade, adjusting, window);
    }
}
