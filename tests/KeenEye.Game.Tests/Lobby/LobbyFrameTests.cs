using KeenEye.Engine.Testing;
using KeenEye.Game.Lobby;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Lobby;

public sealed class LobbyFrameTests
{
    private const int Frames = 120;

    private static long AllocatedOver(HeadlessHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void ASteadyLobbyAddsNoAllocationToAFrame()
    {
        LobbyHooks.Register();
        using var host = new HeadlessHost();
        host.Step(Frames);
        // What the test host's own frame costs (its clock and store bookkeeping).
        var bare = AllocatedOver(host);

        var layout = LobbyLayout.Build(new StyleKit(host.Assets), host.Canvas.Root);
        layout.Root.Alpha = 1f;
        layout.Root.BlocksRaycasts = true;
        layout.Root.Interactable = true;
        var swaper = host.Scene.Add(new PageSwaper(layout.Pages, layout.MainPage, layout.PuzzlePage, layout.LeftDot, layout.RightDot));
        host.Scene.Add(new LobbyScreenUIScript(layout, swaper, Enum.GetValues<LobbyMode>()));
        var list = host.Scene.Add(new ScrollRectSnapCs(layout.Cool.Tips!));
        host.Scene.Add(new ScrollPagination(layout.Cool.TipDots!, list));
        // Pulse, twinkles and the pager all running; a long pause keeps the list from turning mid-measure.
        host.Scene.Add(new AutoScrollBehaviour(list, 60f));
        host.Step(Frames);

        Assert.Equal(bare, AllocatedOver(host));
    }
}
