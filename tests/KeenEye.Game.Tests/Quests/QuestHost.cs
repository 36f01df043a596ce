using KeenEye.Engine.Services;
using KeenEye.Engine.Testing;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Lobby;
using KeenEye.Game.Quests;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.Core;
using KeenEye.Game.Tests.Events;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Quests;

/// <summary>
/// The whole game scene on the headless host with its wall clock at a chosen local moment, logged in
/// (against a scripted server, or a real one), in the lobby with the quest cards loaded. The round's
/// quest events are raised as the round raises them; <see cref="Restart"/> starts the game again on the
/// store it committed.
/// </summary>
public sealed class QuestHost : IDisposable
{
    public const float Timeout = 20f;

    static QuestHost()
    {
        LobbyHooks.Register();
        HeadlessHost.ResetHooks.Add(BoostersData.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(QuestSetup.ResetStatics);
    }

    public QuestHost(DateTime now, MemoryPreferenceStore? preferences = null, ILevelHttp? http = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Now = now, Preferences = preferences, Http = http });
        if (http == null)
            CoreHost.ScriptLogin(Host.Http);
        GameScene.Build(Host.Scene, Host.Services, firstRunForm: false);
        Events = new HubRecorder();
        Events.SubscribeToEverything();
    }

    public HeadlessHost Host { get; }
    internal HubRecorder Events { get; }

    public MemoryPreferenceStore Store => Host.Preferences;
    public QuestProvider Provider => QuestProvider.Instance!;
    public QuestView Menu => QuestView.Instance!;
    public ParentConcreteQuestView Chest => Menu.Chest!;
    public int Balance => Coin.Instance!.PlayerHaveCoins;
    public PlayerProfile Profile => UserProfileData.PlayerProfile;

    public ConcreteView Card(QuestType type) => Menu.Card(type)!;

    public int Target(QuestType type) => Card(type)._currecntNValue;

    /// <summary>In the lobby, with every card loaded.</summary>
    public QuestHost StartUp()
    {
        Host.RunUntil(() => GameManager.Instance is { HasLevelList: true } && CoreLoadingGone()
            && QuestView.Instance is { IsBuilt: true } menu && menu.Cards.All(c => c.IsLoaded), Timeout);
        Host.Step();
        return this;
    }

    public void Raise(QuestType type, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            switch (type)
            {
                case QuestType.FindDifference: QuestEvent.RaiseOnChangeEventFindDifference(); break;
                case QuestType.WinTournament: QuestEvent.RaiseOnChangeEventWinTournaments(); break;
                case QuestType.UseHints: QuestEvent.RaiseOnChangeEventUseTicks(); break;
            }
        }
        Host.Step();
    }

    /// <summary>Brings every quest of the day to its target.</summary>
    public void CompleteAll()
    {
        foreach (var type in QuestDataTable.CardTypes)
            Raise(type, Target(type));
    }

    public void OpenMenu()
    {
        UIEvents.RaiseOpenQuestMenu();
        Host.RunFor(QuestView.FadeSeconds + 0.1f);
    }

    /// <summary>The game starts again at <paramref name="now"/> on what the store committed.</summary>
    public QuestHost Restart(DateTime now, ILevelHttp? http = null) => new QuestHost(now, Store.Reopen(), http).StartUp();

    public int Count(string name) => Events.Fired.Count(f => f.Event == name);

    public void ForgetEvents() => Events.Fired.Clear();

    public void Dispose() => Host.Dispose();

    private static bool CoreLoadingGone() =>
        LobbyScreenUIScript.Instance is { } lobby && lobby.Layout.Root.Alpha == 1f;
}
