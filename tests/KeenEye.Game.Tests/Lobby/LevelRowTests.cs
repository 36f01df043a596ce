/*
 * Checks the row of ten level items and the lens ring that the lobby draws from the manager's
 * lastLevel. Each test starts a lobby, sets lastLevel, calls for a reload and reads the redrawn
 * views. Because lastLevel counts from zero and -1 means nothing passed, the level to play next
 * carries the number lastLevel + 2. The helpers flatten a view's items into a string or an array,
 * so that one assertion covers the whole row.
 */
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class LevelRowTests
{
    private const char P = 'P', C = 'C', N = 'N';

    /// <summary>
    /// Gives one letter per item in row order. States other than passed and current come out as N.
    /// </summary>
    private static string States(LobbyView view) =>
        new(view.LevelItems.Select(item => item.State switch
        {
            ProgressItemState.Passed => P,
            ProgressItemState.Current => C,
            _ => N,
        }).ToArray());

    private static int[] Numbers(LobbyView view) => view.LevelItems.Select(item => item.Level).ToArray();

    private static int[] Bosses(LobbyView view) => view.LevelItems.Where(item => item.IsBoss).Select(item => item.Level).ToArray();

    [Theory]
    // Nothing passed yet: level 1 is current, the rest of its block is to come.
    [InlineData(-1, "Level 1", 1, "CNNNNNNNNN", new[] { 7 })]
    // The next level ends its block of ten: the whole row shows passed.
    [InlineData(8, "Level 10", 1, "PPPPPPPPPP", new[] { 7 })]
    [InlineData(12, "Level 14", 11, "PPPCNNNNNN", new[] { 14 })]
    [InlineData(19, "Level 21", 21, "CNNNNNNNNN", new[] { 21, 28 })]
    public void TheRowShowsTheBlockOfTenAroundTheNextLevel(int lastLevel, string label, int first, string states, int[] bosses)
    {
        // With lastLevel 12 the next level is 14, so the block starts at 11: 11 to 13 are passed,
        // 14 is current and the other six are to come. Bosses are the multiples of seven inside
        // the block, which is why 21 to 30 holds two.
        using var game = new LobbyHost().StartUp();
        game.Manager.mData.lastLevel = lastLevel;

        UIEvents.CallReloadLobbyUI();

        foreach (var view in game.Lobby.Layout.Views)
        {
            Assert.Equal(label, view.PlayLabel.Text);
            Assert.Equal(Enumerable.Range(first, 10), Numbers(view));
            Assert.Equal(states, States(view));
            Assert.Equal(bosses, Bosses(view));
        }
    }

    [Fact]
    public void EachItemShowsExactlyOneLookAndItsNumber()
    {
        using var game = new LobbyHost().StartUp();
        game.Manager.mData.lastLevel = 12;
        UIEvents.CallReloadLobbyUI();

        var items = game.Cat.LevelItems;
        foreach (var item in items)
        {
            var shown = new[] { item.PassedGroup, item.CurrentGroup, item.NextGroup }.Count(g => g.ActiveSelf);
            Assert.Equal(1, shown);
        }
        Assert.True(items[3].CurrentGroup.ActiveSelf);
        Assert.Equal("14", items[3].CurrentNumber.Text);
        Assert.True(items[3].BossGroup.ActiveSelf);
        Assert.Equal("15", items[4].NextNumber.Text);
    }

    [Theory]
    [InlineData(-1, "0%", 0f)]
    [InlineData(0, "14%", 1f / 7f)]
    [InlineData(5, "85%", 6f / 7f)]
    // The seventh, fourteenth ... passed level wins the lens: the ring starts again.
    [InlineData(6, "0%", 0f)]
    [InlineData(13, "0%", 0f)]
    [InlineData(9, "42%", 3f / 7f)]
    public void TheLensRingCountsSeventhsTowardsTheNextLens(int lastLevel, string label, float fill)
    {
        using var game = new LobbyHost().StartUp();
        game.Manager.mData.lastLevel = lastLevel;

        UIEvents.CallReloadLobbyUI();

        // The share is (lastLevel + 1) % 7 sevenths, and the label cuts the fraction off:
        // lastLevel 5 gives 6/7, or 85.7 percent, shown as 85%.
        Assert.Equal(label, game.Cat.LensLabel.Text);
        Assert.Equal(fill, game.Cat.LensRing.FillAmount, 4);
        Assert.Equal(label, game.Cool.LensLabel.Text);
    }
}
