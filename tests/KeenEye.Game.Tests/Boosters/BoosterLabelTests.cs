/*
 * Checks what the booster price labels show, when they subscribe to the manager, and how the hint
 * explanation opens and closes. The first two tests use a host made with boosters: false and add
 * the GameManager and labels to the scene themselves, so each hook on the manager can be raised or
 * inspected alone. The last two work on the slots that BoosterHost provides, once with chosen
 * prices and once with a held pointer.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Round.Boosters;
using KeenEye.Game.Tests.LevelClient;

namespace KeenEye.Game.Tests.Boosters;

public sealed class BoosterLabelTests
{
    [Theory]
    [InlineData(BoosterType.Hint, "-100")]
    [InlineData(BoosterType.Timer, "-80")]
    public void PriceLabelShowsMinusItsPriceAtSize40OnlyWhenItsOwnHookRuns(BoosterType booster, string text)
    {
        using var h = new BoosterHost(boosters: false);
        var scene = h.Host.Scene;
        var loading = scene.Add(new LoadingScreen(h.Host.Assets));
        var noInternet = scene.Add(new NoInternetPanel(h.Host.Assets));
        var manager = scene.Add(new GameManager(h.Host.Services, loading, noInternet));
        var label = new Label("Price", "authored") { FontSize = 20f };
        BoosterPriceLabel price = booster == BoosterType.Hint
            ? scene.Add(new HintsCountLabel(label))
            : scene.Add(new TimeCountLabel(label));
        Assert.Contains(price, booster == BoosterType.Hint ? HintsCountLabel.Instances : TimeCountLabel.Instances);

        price.Init(manager);
        // The other booster's hook runs first. The text must stay "authored", which shows that
        // Init writes nothing itself and subscribes to the label's own hook only.
        if (booster == BoosterType.Hint)
            manager.timeCountChanges?.Invoke();
        else
            manager.hintsCountChanges?.Invoke();
        Assert.Equal("authored", label.Text);

        // The hint hook is raised directly, while the timer's is reached through AddTimeCount, so
        // that case also covers the manager raising it.
        if (booster == BoosterType.Hint)
            manager.hintsCountChanges?.Invoke();
        else
            manager.AddTimeCount(1);

        Assert.Equal(text, label.Text);
        Assert.Equal(BoosterPriceLabel.FontSize, label.FontSize);
    }

    [Fact]
    public void ThePriceLabelsHangOnTheirHooksAtTheFirstLoginAnswerAndNeverAgain()
    {
        using var h = new BoosterHost(boosters: false);
        var scene = h.Host.Scene;
        var manager = scene.Add(new GameManager(h.Host.Services, scene.Add(new LoadingScreen(h.Host.Assets)), scene.Add(new NoInternetPanel(h.Host.Assets))));
        var hint = scene.Add(new HintsCountLabel(new Label("HintPrice", "")));
        var time = scene.Add(new TimeCountLabel(new Label("TimePrice", "")));
        Assert.Null(manager.hintsCountChanges);

        // A second answer must not subscribe again: a repeated handler would make two entries in
        // the invocation list and fail Assert.Single.
        manager.OnGameLoginResponse(LevelFixture.LevelList);
        manager.OnGameLoginResponse(LevelFixture.LevelList);

        Assert.Same(hint, Assert.Single(manager.hintsCountChanges!.GetInvocationList()).Target);
        Assert.Same(time, Assert.Single(manager.timeCountChanges!.GetInvocationList()).Target);
    }

    [Fact]
    public void BoosterSlotsAreBuiltWithTheAuthoredPrices()
    {
        using var h = new BoosterHost(prices: BoosterHost.Prices(120, 60));

        Assert.Equal("-120", h.HintSlot.PriceLabel.Text);
        Assert.Equal("-60", h.TimeSlot.PriceLabel.Text);
    }

    [Fact]
    public void HoldingTheHintMarkShowsTheExplanationUntilRelease()
    {
        using var h = new BoosterHost();
        var message = h.HintSlot.Message;
        var mark = h.HintSlot.InfoArea.CanvasCenter;

        h.Host.Canvas.PointerDown(mark);
        // Half a second is enough for the fade, so alpha is compared with its exact end value.
        h.RunFor(0.5f);
        Assert.Equal(1f, message.Alpha);
        Assert.True(message.BlocksRaycasts);
        Assert.True(h.Host.Audio.Played("sfx_3"));

        h.Host.Canvas.PointerUp(mark);
        h.RunFor(0.5f);
        Assert.Equal(0f, message.Alpha);
        Assert.False(message.BlocksRaycasts);
    }
}
