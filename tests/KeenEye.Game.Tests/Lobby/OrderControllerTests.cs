/*
 * Checks the order in which the lobby announces a won chest and a finished puzzle. The win events
 * only mark an announcement as pending; OnLoadMap, the return to the lobby, plays it. If both are
 * pending, the chest goes first and hands out a callback, and invoking that callback starts the
 * puzzle.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Tests.Lobby;

public sealed class OrderControllerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _heard = new();
    private Action? _chestCallback;

    public OrderControllerTests()
    {
        LobbyHooks.Register();
        // The host comes first because building it resets the hubs; handlers added earlier would
        // be lost.
        _host = new HeadlessHost();
        _host.Scene.Add(new OrderController());
        _host.Step();
        UIEvents.OnChestDone += done =>
        {
            _heard.Add("chest");
            _chestCallback = done;
        };
        UIEvents.OnPuzzleDone += _ => _heard.Add("puzzle");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, false, new[] { "chest" })]
    [InlineData(false, true, new[] { "puzzle" })]
    public void OneAnnouncementPlaysAtTheReturnAndNeedsNoCallback(bool chest, bool puzzle, string[] heard)
    {
        if (chest)
            GameEvents.RaiseOnGetChest();
        if (puzzle)
            GameEvents.RaiseOnPuzzleWin();

        GameEvents.RaiseOnLoadMap();
        // With only a chest pending, reporting it done must not bring up a puzzle. In the cases
        // without a chest the callback is null and nothing is called.
        _chestCallback?.Invoke();

        Assert.Equal(heard, _heard);
    }

    [Fact]
    public void TheChestPlaysFirstAndThePuzzleOnlyAfterTheChestIsDone()
    {
        // Raised in the opposite order to the one expected, so the chest's lead cannot come from
        // which event arrived first.
        GameEvents.RaiseOnPuzzleWin();
        GameEvents.RaiseOnGetChest();

        GameEvents.RaiseOnLoadMap();
        Assert.Equal(["chest"], _heard);

        _chestCallback!.Invoke();
        Assert.Equal(["chest", "puzzle"], _heard);
    }

    [Fact]
    public void EveryReturnClearsWhatWasPending()
    {
        GameEvents.RaiseOnGetChest();
        GameEvents.RaiseOnLoadMap();
        _heard.Clear();

        GameEvents.RaiseOnLoadMap();

        Assert.Empty(_heard);
    }
}
