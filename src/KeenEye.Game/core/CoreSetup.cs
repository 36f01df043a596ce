using KeenEye.Engine.Services;
using KeenEye.Game.Level;
using KeenEye.Game.Lobby;
using EngineScene = KeenEye.Engine.Scene.Scene;

namespace KeenEye.Game.Core;

/// <summary>
/// The start-up part of the scene, in creation order: the background, the sound, the profile, the
/// game manager with the loading and no-internet panels, and the loader that starts
/// it all on the first frame. The panels move above every later screen when the manager starts.
/// </summary>
public static class CoreSetup
{
    public sealed record Parts(
        SafeAreaBackgroundColorHelper Background,
        SoundManager Sound,
        TapSoundManager TapSound,
        UserProfileData Profile,
        LoadingScreen Loading,
        NoInternetPanel NoInternet,
        GameManager GameManager,
        DownloadManager Downloads,
        GameLoader Loader);

    public static Parts Build(EngineScene scene, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(services);
        ResetStatics();

        var background = scene.Add(new SafeAreaBackgroundColorHelper());
        scene.Add(new AppStart(services.Device));
        var sound = scene.Add(new SoundManager(services.Audio, services.Device));
        var tap = scene.Add(new TapSoundManager(services.Audio, services.Preferences));
        var profile = scene.Add(new UserProfileData(services.Preferences, services.Assets, services.Clock));

        var loading = scene.Add(new LoadingScreen(services.Assets));
        var noInternet = scene.Add(new NoInternetPanel(services.Assets));
        scene.Add(new RetryButtonScript(noInternet.RetryButton, noInternet.ErrorText, noInternet));
        var manager = scene.Add(new GameManager(services, loading, noInternet));
        var downloads = scene.Add(new DownloadManager(services.Http));
        scene.Add(new LevelPrefetch(services.Http, services.Assets));

        var video = new NetworkRewardedVideo(services.Ads);
        Advertising.ShowRewardedVideo ??= video.Show;

        var loader = scene.Add(new GameLoader(manager));
        noInternet.RetryRunning = () => loader.IsLoggingIn || (manager.HttpManager?.IsBusy ?? false);
        return new Parts(background, sound, tap, profile, loading, noInternet, manager, downloads, loader);
    }

    /// <summary>The process-wide state of the core, back to a fresh process (each scene build, and test hosts).</summary>
    public static void ResetStatics()
    {
        HttpManager.ClearCache();
        LevelPrefetch.Clear();
        UserProfileData.ResetStatics();
        StoredLimits.ResetStatics();
        GameLoader.ResetStatics();
        Advertising.ResetStatics();
        RoundHook.Instance = null;
        CoinWallet.Instance = null;
        Round.RoundSetup.ResetStatics();
        Results.ResultsSetup.ResetStatics();
        LoginHooks.Reset();
    }
}
