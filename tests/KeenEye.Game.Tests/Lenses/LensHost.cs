/*
 * Builds the complete game scene with a scripted login on the headless host and gives tests short
 * ways into the lens store. A test constructs it, calls StartUp to wait for the lobby, then
 * OpenStore, and uses Click for what follows. Most accessors read static instances that exist once
 * the scene is running, so they are meant for use after StartUp. StoreOwned prepares a preference
 * store and has to run before the host that receives it is built.
 */
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lenses;
using KeenEye.Game.Lobby;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.Core;
using KeenEye.Game.Tests.Lobby;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.LensStore;

/// <summary>The whole game scene on the headless host, logged in and in the lobby, with the lens store to hand.</summary>
public sealed class LensHost : IDisposable
{
    public const float Timeout = 15f;
    /// <summary>
    /// A fixed clock, so results that depend on the date are the same in each run; a test can pass
    /// its own time instead.
    /// </summary>
    public static readonly DateTime Start = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A static constructor runs once per process, so the hooks are added once however many hosts
    /// are built. They clear static state that would otherwise carry over from one test to the
    /// next.
    /// </summary>
    static LensHost()
    {
        LobbyHooks.Register();
        HeadlessHost.ResetHooks.Add(BoostersData.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(LensesSetup.ResetStatics);
    }

    /// <param name="catalogue">A catalogue instead of the authored one.</param>
    public LensHost(MemoryPreferenceStore? preferences = null, DateTime? now = null, CustomizationStoreTable? catalogue = null, int? coins = null)
    {
        // Login replies, balance and catalogue are all put in place before GameScene.Build, so the
        // scene finds them when it starts.
        Host = new HeadlessHost(new HeadlessHostOptions { Preferences = preferences, Now = now ?? Start });
        CoreHost.ScriptLogin(Host.Http);
        // Null leaves the balance in the preferences alone, while 0 is written as a real, empty
        // balance.
        if (coins is { } balance)
            Host.Preferences.SetInt(Coin.PlayerHaveCoinsKey, balance);
        CustomizationStoreTable.UseAssets(Host.Assets);
        if (catalogue != null)
            CustomizationStoreTable.Use(catalogue);
        // Without this switch a first start would open the profile form over the lobby.
        GameScene.Build(Host.Scene, Host.Services, firstRunForm: false);
    }

    public HeadlessHost Host { get; }

    public GameManager Manager => GameManager.Instance!;
    public CustomizationStoreController Controller => CustomizationStoreController.Instance!;
    public CustomizationStoreView Store => CustomizationStoreView.Instance!;
    public CustomizationStoreLayout Layout => Store.Layout;
    public CustomizationStoreTable Table => CustomizationStoreTable.Instance;
    public int Balance => Coin.Instance!.PlayerHaveCoins;
    public PlayerProfile Profile => UserProfileData.PlayerProfile;

    /// <summary>The lens the round's hint button shows.</summary>
    public int HintLens => Host.Scene.Get<ShowLens>()!.Shown;

    /// <summary>
    /// Evaluated anew on each enumeration, so a kept reference follows later changes to the
    /// inventory.
    /// </summary>
    public IEnumerable<int> ActiveInventory => Profile.Inventory.Where(i => i.IsActive).Select(i => i.Id);

    public LensHost StartUp()
    {
        // The level list, the lens state and the lobby's fade-in finish independently, so all
        // three are awaited.
        Host.RunUntil(() => Manager.HasLevelList && Controller.IsLoaded && LobbyScreenUIScript.Instance!.Layout.Root.Alpha == 1f, Timeout);
        Host.RunFor(0.5f);
        return this;
    }

    /// <summary>Opens the store with the lobby's button, as the player does.</summary>
    public LensHost OpenStore()
    {
        Host.Click(LobbyScreenUIScript.Instance!.CurrentView.ModeButtons[LobbyMode.LensStore].Button);
        Host.RunFor(0.6f);
        // Fails here if the store has not fully faded in, before a later click misses its target.
        Assert.True(Store.IsOpen && Layout.Panel.Alpha == 1f, "the store is open");
        return this;
    }

    public void Click(RectNode node)
    {
        Host.Click(node);
        Host.RunFor(0.6f);
    }

    /// <summary>
    /// Parsed from the preferences on each call, so it shows what was saved and not what the
    /// controller holds in memory.
    /// </summary>
    public CustomizationStoreSaveFile Stored() =>
        GameJson.FromJson<CustomizationStoreSaveFile>(Host.Preferences.GetString(CustomizationStoreController.StoreKey))!;

    /// <summary>A stored lens state: the catalogue of <paramref name="size"/> lenses with <paramref name="owned"/> owned.</summary>
    public static void StoreOwned(MemoryPreferenceStore store, int size, params int[] owned)
    {
        var file = new CustomizationStoreSaveFile { OpenId = owned.ToList() };
        // Ids run from 1 to size. Size 3 with lens 2 owned gives 1 unsold, 2 sold and 3 unsold, in
        // agreement with OpenId.
        for (var id = 1; id <= size; id++)
            file.CustomizeStore.Add(new CustomizeStoreItem { Id = id, IsSold = owned.Contains(id) });
        store.SetString(CustomizationStoreController.StoreKey, GameJson.ToJson(file));
        store.Save();
    }

    public void Dispose() => Host.Dispose();
}
