/*
 * Checks the notification controller and the mark that shows its status on a lobby mode. The first
 * test watches the controller's event alone. The second binds a controller to the two marks of the
 * Quests mode, then moves host time forward and reads the mark's alpha.
 */
using KeenEye.Game.Lobby;
using KeenEye.Game.Notifications;
using KeenEye.Game.Style;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Notifications;

public sealed class AttentionMarkTests
{
    [Fact]
    public void EverySetCallRaisesTheEventEvenWithoutAChange()
    {
        var controller = new GameNotificationController();
        var seen = new List<GameNotificationStatus>();
        controller.OnStatusChanged += seen.Add;

        controller.SetSimple();
        controller.SetSimple();
        controller.SetScream();
        controller.SetNone();

        Assert.Equal(new[] { GameNotificationStatus.Simple, GameNotificationStatus.Simple, GameNotificationStatus.Scream, GameNotificationStatus.None }, seen);
        Assert.Equal(GameNotificationStatus.None, controller.Status);
    }

    [Fact]
    public void ScreamBlinksOnATwoSecondCycleAndSimpleHoldsTheMarkOpaque()
    {
        using var h = new LobbyHost(modes: LobbyMode.Quests).StartUp();
        var controller = new GameNotificationController();
        using var binding = AttentionMark.ForLobbyMode(controller, LobbyMode.Quests);
        var marks = h.Screen.MarksOf(LobbyMode.Quests);
        Assert.Equal(2, marks.Count);
        Badge mark = marks[0];

        controller.SetScream();
        Assert.True(mark.ActiveSelf);
        // The samples fall on the half cycles: alpha is near 0 at 1 s, near 1 at 2 s and near 0
        // again at 3 s.
        h.Host.RunFor(1f);
        Assert.InRange(mark.Color.A, 0f, 0.05f);
        h.Host.RunFor(1f);
        Assert.InRange(mark.Color.A, 0.95f, 1f);
        h.Host.RunFor(1f);
        Assert.InRange(mark.Color.A, 0f, 0.05f);

        controller.SetSimple();
        // Scream left the mark almost transparent, so this shows Simple bringing it back to
        // exactly 1 and keeping it there.
        h.Host.RunFor(1.05f);
        Assert.Equal(1f, mark.Color.A);
        h.Host.RunFor(3f);
        Assert.Equal(1f, mark.Color.A);

        controller.SetNone();
        Assert.All(marks, m => Assert.False(m.ActiveSelf));
    }
}
