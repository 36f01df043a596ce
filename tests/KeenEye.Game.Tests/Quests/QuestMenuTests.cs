/*
 * Drives the quest menu through the whole headless game: opening and closing it from the lobby,
 * the mark on its button, and the cards' counts during a round and after a restart. Each test
 * builds its own QuestHost, and StartUp must come first because it waits for the lobby and the
 * loaded cards. Lobby, menu and managers are then reached through their static instances. The
 * first three tests use the host's scripted login, while the last plays against the shared
 * RoundServer.
 */
using System.Numerics;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Quests;
using KeenEye.Game.Tests.LevelClient;
using KeenEye.Game.Tests.Round;

namespace KeenEye.Game.Tests.Quests;

public sealed class QuestMenuTests : IClassFixture<RoundServer>
{
    /// <summary>
    /// Mid-morning, so the restart an hour later in the last test still falls on the same calendar
    /// day.
    /// </summary>
    private static readonly DateTime Start = new(2027, 1, 1, 9, 0, 0);
    private readonly RoundServer _server;

    public QuestMenuTests(RoundServer server) => _server = server;

    [Fact]
    public void BothLobbyVariantsShowTheQuestButtonAndEitherOpensTheMenu()
    {
        using var game = new QuestHost(Start).StartUp();
        var lobby = LobbyScreenUIScript.Instance!;
        Assert.True(lobby.IsModeShown(LobbyMode.Quests));
        Assert.All(lobby.Views, v => Assert.True(v.Quests.Slot.ActiveSelf));

        foreach (var variant in new[] { LobbySwap.CatLobby, LobbySwap.NewLobby })
        {
            // The event names no variant, so it is raised only when the wanted lobby is not
            // already the current one. The loop therefore works whichever variant the game starts
            // with.
            if (LobbySwap.GameVersion != variant)
                UIEvents.RaiseSwapLobby();
            game.Host.Step();
            game.Host.Click(lobby.CurrentView.Quests.Button);
            // The extra tenth of a second carries the run past the end of the fade, so the alpha
            // can be compared with exactly 1 here, and the root is already inactive after the
            // close below.
            game.Host.RunFor(QuestView.FadeSeconds + 0.1f);
            Assert.True(game.Menu.IsOpen, $"variant {variant}");
            Assert.Equal(1f, game.Menu.Layout.Root.Alpha);
            Assert.True(game.Provider.IsCountingDown);

            game.Host.Click(game.Menu.Layout.CloseButton);
            game.Host.RunFor(QuestView.FadeSeconds + 0.1f);
            Assert.False(game.Menu.Layout.Root.ActiveSelf);
            Assert.False(game.Provider.IsCountingDown);
        }
    }

    [Fact]
    public void AClickBesideThePanelOrEscClosesTheMenuButAClickOnItDoesNot()
    {
        using var game = new QuestHost(Start).StartUp();
        game.OpenMenu();
        // The height is 100 units off the panel's middle, which still lies on the panel as long as
        // that is over 200 units high. The later click is 10 units past the panel's edge.
        game.Host.ClickAt(new Vector2(540f, 100f + QuestMenuLayout.PanelY + QuestMenuLayout.PanelHeight / 2f));
        Assert.True(game.Menu.IsOpen);

        game.Host.ClickAt(new Vector2(540f, QuestMenuLayout.PanelY + QuestMenuLayout.PanelHeight + 10f));
        // The open flag drops with the click itself, so no fade has to be waited out here.
        Assert.False(game.Menu.IsOpen);

        game.OpenMenu();
        game.Host.Canvas.KeyDown(Key.Escape);
        game.Host.Canvas.KeyUp(Key.Escape);
        game.Host.Step();
        Assert.False(game.Menu.IsOpen);
    }

    [Fact]
    public void TheQuestButtonBlinksWhileAnAwardWaitsAndCallsAgainWhenThePlayerComesBack()
    {
        using var game = new QuestHost(Start).StartUp();
        var marks = LobbyScreenUIScript.Instance!.MarksOf(LobbyMode.Quests);
        Assert.Equal(GameNotificationStatus.None, game.Menu.Notification.Status);
        Assert.All(marks, m => Assert.False(m.ActiveSelf));

        // Raising the event as often as the card's target completes exactly one quest of three,
        // hence the "1/3" below.
        game.Raise(QuestType.WinTournament, game.Target(QuestType.WinTournament));
        Assert.Equal(GameNotificationStatus.Scream, game.Menu.Notification.Status);
        Assert.All(marks, m => Assert.True(m.ActiveSelf));
        var lobby = LobbyScreenUIScript.Instance!.CurrentView;
        Assert.Equal("1/3", lobby.QuestProgressText.Text);

        // Opening and closing the menu counts as having seen the award, so the mark goes quiet
        // although the award has not been taken.
        game.OpenMenu();
        game.Menu.Close();
        Assert.Equal(GameNotificationStatus.None, game.Menu.Notification.Status);

        // Back from a round with the award still waiting.
        QuestEvent.RaiseOnChangeEventAllQuest();
        Assert.Equal(GameNotificationStatus.Scream, game.Menu.Notification.Status);

        // Once the award is taken, the same event that woke the mark above finds nothing waiting
        // and must leave the status at None.
        game.Card(QuestType.WinTournament).TakeAward();
        game.Menu.Close();
        game.OpenMenu();
        game.Menu.Close();
        QuestEvent.RaiseOnChangeEventAllQuest();
        Assert.Equal(GameNotificationStatus.None, game.Menu.Notification.Status);
    }

    [Fact]
    public void ARealRoundCountsItsFindsAndItsWinAndARestartStartsTheCardsWhereTheyWere()
    {
        // Passing an http client makes QuestHost leave out the scripted login, so login and level
        // data come from the loopback server.
        var http = new LoopbackLevelHttp(_server.Server.BaseAddress);
        using var game = new QuestHost(Start, http: http).StartUp();
        var manager = KeenEye.Game.Core.GameManager.Instance!;
        var level = KeenEye.Game.Round.Level.Instance!;
        manager.CurrentNumber = 0;
        manager.LoadLevel();
        // Loading takes a number of frames, and the pairs may be clicked only once the level is
        // playing.
        game.Host.RunUntil(() => level.isPlaying, QuestHost.Timeout);

        game.Host.ClickAt(level.pairs[0].A.Center);
        game.Host.ClickAt(level.pairs[1].A.Center);
        Assert.Equal(2, game.Card(QuestType.FindDifference).ConcreteValue);
        Assert.Equal(0, game.Card(QuestType.WinTournament).ConcreteValue);
        // The third find is made on the B picture to show that either side counts. It also ends
        // the round, which moves the win card from 0 to 1.
        game.Host.ClickAt(level.pairs[2].B.Center);

        Assert.Equal(3, game.Card(QuestType.FindDifference).ConcreteValue);
        Assert.Equal(1, game.Card(QuestType.WinTournament).ConcreteValue);
        Assert.Equal("3 / 5", game.Card(QuestType.FindDifference).Nodes.Counter.Text);
        // Three finds out of a target of 5 fill 3 / 5 = 0.6 of the bar, compared to three
        // decimals.
        Assert.Equal(0.6f, game.Card(QuestType.FindDifference).Nodes.Bar.Value, 3);
        game.Host.Step();

        // Restart reopens the first host's store, so only committed progress can reach the new
        // game. The using declarations dispose the second host before the first.
        using var again = game.Restart(Start.AddHours(1), new LoopbackLevelHttp(_server.Server.BaseAddress));
        Assert.Equal((3, 1), (again.Card(QuestType.FindDifference).ConcreteValue, again.Card(QuestType.WinTournament).ConcreteValue));
    }
}
