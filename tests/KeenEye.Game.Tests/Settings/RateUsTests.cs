/*
 * Covers the rating window in the lobby: what its buttons report, open and store, and when the
 * game brings it up by itself. Lobby starts a LobbyHost with the settings part built in. The tests
 * then either open the window through the game manager or raise the events that lead to it, and
 * read the outcome from the fired events, the opened addresses and the preferences. The prompt's
 * state is kept in the preferences, so a question can be carried over from one run to the next.
 */
using KeenEye.Engine.Testing;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby.Settings;
using KeenEye.Game.Round;
using KeenEye.Game.Tests.Lobby;

namespace KeenEye.Game.Tests.Settings;

public sealed class RateUsTests
{
    /// <summary>
    /// The settings part is built in a callback of LobbyHost, which has the scene and services at
    /// hand. The local variable carries the result out, and it must be filled by the time StartUp
    /// returns.
    /// </summary>
    private static LobbyHost Lobby(out SettingsSetup.Parts parts, MemoryPreferenceStore? store = null)
    {
        SettingsSetup.Parts? built = null;
        var game = new LobbyHost(new LevelSettings(), store, h => built = SettingsSetup.Build(h.Host.Scene, h.Host.Services, h.Core));
        game.StartUp();
        parts = built!;
        return game;
    }

    /// <summary>
    /// The star is a zero-based index: 4 is the fifth star, 3 the fourth, and null means that none
    /// was pressed. No choice counts as a rating, just like five stars.
    /// </summary>
    [Theory]
    [InlineData(null, "UIEvents.OnRate")]
    [InlineData(4, "UIEvents.OnRate")]
    [InlineData(3, "UIEvents.OnCloseRateUs")]
    [InlineData(0, "UIEvents.OnCloseRateUs")]
    public void FiveStarsOrNoneRateAndFewerOnlyClose(int? star, string reported)
    {
        using var game = Lobby(out var parts);
        var view = parts.RateUs;
        game.Manager.OpenRateUs();
        game.Host.RunFor(0.3f);
        if (star is { } s)
            game.Host.Click(view.Layout.Stars[s]);
        // Forgets what opening the window and pressing the star raised, so only the rate button's
        // events are judged.
        game.ForgetEvents();

        game.Host.Click(view.Layout.RateButton);
        game.Host.RunFor(0.3f);

        var fired = game.Fired();
        Assert.Contains(reported, fired);
        // Exactly one of the two outcomes may be reported, so the other name must be absent.
        Assert.DoesNotContain(reported == "UIEvents.OnRate" ? "UIEvents.OnCloseRateUs" : "UIEvents.OnRate", fired);
        Assert.False(view.IsOpen);
        var rated = reported == "UIEvents.OnRate";
        Assert.Equal(rated ? [game.Manager.StorePageUrl] : Array.Empty<string>(), game.Host.Device.OpenedUrls);
        Assert.Equal(rated, game.Host.Preferences.HasKey(RateUsView.LastPuzzleCompleteLevelKey));
        // Stars fill up to the chosen one: index 3 lights 0 to 3 and leaves 4 dark.
        if (star is { } chosen)
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= chosen), view.Layout.StarImages.Select(i => i.ActiveSelf));
    }

    [Fact]
    public void NoThanksOnlyCloses()
    {
        using var game = Lobby(out var parts);
        game.Manager.OpenRateUs();
        game.Host.RunFor(0.3f);
        game.ForgetEvents();

        game.Host.Click(parts.RateUs.Layout.NoThanksButton);

        Assert.Contains("UIEvents.OnCloseRateUs", game.Fired());
        Assert.DoesNotContain("UIEvents.OnRate", game.Fired());
        Assert.Empty(game.Host.Device.OpenedUrls);
    }

    /// <summary>
    /// The rows are no record yet, a record with a field the game does not know, and text that is
    /// not JSON. The first is created with level 0, the second keeps its level and extra field, and
    /// the third is left untouched.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"IsRated\":true,\"LastPuzzleCompleteLevel\":0}")]
    [InlineData("{\"LastPuzzleCompleteLevel\":4,\"IsRated\":false,\"Later\":\"kept\"}", "{\"IsRated\":true,\"LastPuzzleCompleteLevel\":4,\"Later\":\"kept\"}")]
    [InlineData("{not json", "{not json")]
    public void ARatingMarksThePuzzleLevelRatedAndKeepsTheRestOfItsRecord(string? stored, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored != null)
            store.SetString(RateUsView.LastPuzzleCompleteLevelKey, stored);
        using var game = Lobby(out var parts, store);
        game.Manager.OpenRateUs();
        game.Host.RunFor(0.3f);

        game.Host.Click(parts.RateUs.Layout.RateButton);

        var record = game.Host.Preferences.GetString(RateUsView.LastPuzzleCompleteLevelKey);
        // JSON is compared as a tree because the order of the fields may differ, as it does in the
        // second row. The broken text has no closing brace and is compared as it stands.
        if (expected.StartsWith('{') && expected.EndsWith('}'))
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(expected), System.Text.Json.Nodes.JsonNode.Parse(record)), record);
        else
            Assert.Equal(expected, record);
    }

    [Fact]
    public void TheWindowAsksOnceTheFirstTimeTheLobbyShowsAfterTheThirdWonLevel()
    {
        using var game = Lobby(out var parts);
        var view = parts.RateUs;

        // Two won levels are not enough, even when the lobby shows.
        AnalyticTrackerEvents.RaiseOnLevelCompletedEvent(2);
        GameEvents.RaiseOnLoadMap();
        Assert.False(view.IsOpen);

        AnalyticTrackerEvents.RaiseOnLevelCompletedEvent(3);
        // The third win only makes the question due; the window waits until OnLoadMap shows the
        // lobby.
        Assert.False(view.IsOpen);
        GameEvents.RaiseOnLoadMap();
        Assert.True(view.IsOpen);
        Assert.Equal(RateUsPrompt.Asked, game.Host.Preferences.GetInt(RateUsPrompt.StateKey));

        game.Host.Click(view.Layout.NoThanksButton);
        game.Host.RunFor(0.3f);
        // The state is now Asked, so a further win and another return to the lobby do not open the
        // window again.
        AnalyticTrackerEvents.RaiseOnLevelCompletedEvent(4);
        GameEvents.RaiseOnLoadMap();
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void AQuestionDueFromAnEarlierRunIsAskedWhenTheLoginBringsTheLobby()
    {
        var store = new MemoryPreferenceStore();
        // Stores a question left open by an earlier run. No event is raised below: the start-up
        // inside Lobby has to bring up the window.
        store.SetInt(RateUsPrompt.StateKey, RateUsPrompt.Due);

        using var game = Lobby(out var parts, store);

        Assert.True(parts.RateUs.IsOpen);
        Assert.Equal(RateUsPrompt.Asked, store.GetInt(RateUsPrompt.StateKey));
    }
}
