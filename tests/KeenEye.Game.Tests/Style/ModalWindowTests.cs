/*
 * Checks how a modal window opens, closes and guards what lies beneath it. The nested Fixture puts
 * a button on the canvas first and the window over it, and counts the clicks on that button and on
 * the window's Continue button. Tests open or close the window, run frames for the fade and then
 * click to see who gets the input. Each test has its own fixture, which owns and disposes the
 * host.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Tests.Style;

public sealed class ModalWindowTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly StyleKit Kit;
        public readonly StyledButton Beneath;
        public readonly ModalWindow Window;
        public readonly StyledButton Continue;
        public int BeneathClicks;
        public int ContinueClicks;

        public Fixture(bool withArt = true)
        {
            Kit = StyleFixture.Kit(withArt);
            // Added before the window, so the window's veil lies over it once open.
            Beneath = Host.OnCanvas(Kit.IconButton("icon_gear", onClick: () => BeneathClicks++), 40, 40);
            Window = Host.Canvas.Root.AddChild(Kit.Modal("PAUSE"));
            Window.Content.Column(spacing: 20).Add(Kit.Caption("Music"));
            Window.Content.AddAt(Kit.Caption("Vibration"), 0, 80);
            Continue = Window.AddButton(Kit.PrimaryButton("Continue", onClick: () => ContinueClicks++));
            Window.AddButton(Kit.SecondaryButton("Lobby"));
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [MemberData(nameof(StyleFixture.WithAndWithoutArt), MemberType = typeof(StyleFixture))]
    public void AnOpenWindowsVeilTakesTheClicksMeantForWhatLiesBeneathUntilItHasClosed(bool withArt)
    {
        using var f = new Fixture(withArt);
        var closed = 0;
        f.Window.Closed += () => closed++;
        f.Host.Click(f.Beneath);
        Assert.Equal(1, f.BeneathClicks);

        f.Window.Open();
        f.Host.RunFor(1f);
        f.Host.Click(f.Beneath);
        // A point near the canvas corner, away from the window's buttons: a click on the bare veil
        // must neither close the window nor reach the button beneath.
        f.Host.ClickAt(new System.Numerics.Vector2(1000, 1800));
        f.Host.Click(f.Continue);
        Assert.Equal((1, 1), (f.BeneathClicks, f.ContinueClicks));

        f.Window.Close();
        f.Host.RunFor(1f);
        f.Host.Click(f.Beneath);

        // Beneath counts one click before opening and one after closing; the click made while the
        // window was open is missing.
        Assert.Equal((2, 1, 1), (f.BeneathClicks, f.ContinueClicks, closed));
        Assert.False(f.Window.ActiveSelf);
    }

    [Fact]
    public void OpeningFadesInAndScalesTheItemsInOneAfterAnother()
    {
        using var f = new Fixture();
        f.Window.Open();
        // The list follows the expected order of appearance: title, content, then buttons.
        var items = new List<RectNode> { f.Window.Title };
        items.AddRange(f.Window.Content.Children);
        items.AddRange(f.Window.Buttons.Children);
        var firstGrowing = new int?[items.Count];
        var startAlpha = f.Window.Alpha;

        for (var frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            for (var i = 0; i < items.Count; i++)
                firstGrowing[i] ??= items[i].LocalScale.X > 0f ? frame : null;
        }

        Assert.Equal(0f, startAlpha);
        Assert.All(firstGrowing, g => Assert.NotNull(g));
        // Equal to its sorted self means in order, and the distinct count below rules out two
        // items starting in the same frame.
        Assert.Equal(firstGrowing.Order(), firstGrowing);
        Assert.Equal(firstGrowing.Length, firstGrowing.Distinct().Count());
        Assert.Equal(1f, f.Window.Alpha);
        Assert.All(items, item => Assert.Equal(System.Numerics.Vector2.One, item.LocalScale));
    }

    [Fact]
    public void ClosingStopsTheWindowsButtonsAtOnceWhileTheVeilStillBlocks()
    {
        using var f = new Fixture();
        var onClosed = 0;
        f.Window.Open();
        f.Host.RunFor(1f);

        f.Window.Close(() => onClosed++);
        f.Host.Click(f.Continue);
        f.Host.Click(f.Beneath);
        // Taken before the fade has run, to show that the callback waits for the end of the fade
        // and not for the call to Close.
        var closedBeforeFade = onClosed;
        f.Host.RunFor(1f);

        Assert.Equal((0, 0, 0, 1), (f.ContinueClicks, f.BeneathClicks, closedBeforeFade, onClosed));
        Assert.False(f.Window.IsOpen);
    }

    [Fact]
    public void OpenedAgainWhileFadingOutTheWindowStaysOpen()
    {
        using var f = new Fixture();
        f.Window.Open();
        f.Host.RunFor(1f);

        f.Window.Close();
        // Three frames leave the fade-out unfinished. If its ending still ran after the second
        // Open, the window would be hidden a moment later.
        f.Host.Step(3);
        f.Window.Open();
        f.Host.RunFor(1f);
        f.Host.Click(f.Continue);

        Assert.True(f.Window.ActiveSelf && f.Window.IsOpen);
        Assert.Equal((1f, 1), (f.Window.Alpha, f.ContinueClicks));
    }

    [Fact]
    public void AWindowOpensOverAPausedGame()
    {
        using var f = new Fixture();
        // Stops game time. An animation that followed it would leave the window at the alpha of 0
        // it opens with.
        Time.TimeScale = 0f;

        f.Window.Open();
        f.Host.RunFor(1f);
        f.Host.Click(f.Continue);

        Assert.Equal((1f, 1), (f.Window.Alpha, f.ContinueClicks));
    }
}
