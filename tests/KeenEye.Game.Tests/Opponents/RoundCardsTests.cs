/*
 * Covers the two profile cards shown during a round: what they display, when the crown appears,
 * where they sit and how they look without art. The tests put a profile into static state or queue
 * random draws, then raise the set-up events that make the cards fill themselves. Results are read
 * straight from the card views held by OpponentHost, which is built first in each test that needs
 * one.
 */
using KeenEye.Engine;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Opponents;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Tests.Opponents;

public sealed class RoundCardsTests
{
    /// <summary>
    /// Replaces the static profile that the set-up events read, so it has to run before they are
    /// raised.
    /// </summary>
    private static void GiveProfile(int level, int experience, int tournament)
    {
        UserProfileData.PlayerProfile = new PlayerProfile
        {
            PlayerName = "Kim",
            PlayerAvatar = "avatar_f_07",
            Country = "flag_jpn",
            CurrentLevel = level,
            Experience = experience,
            TournamentProgress = new PlayerTournamentData { CurrentTournamentId = tournament },
        };
    }

    [Fact]
    public void ThePlayersCardShowsTheProfileWithTheWholePercentOfTheLevel()
    {
        using var game = new OpponentHost();
        ExperienceDataTableHelper.Register(new ExperienceDataTableObject
        {
            ExperienceRecords = [new ExperienceRecord { Level = 1, NeededExperience = 1000, SummaryExperience = 1000 }],
        });
        // 305 of the 1000 points that level 1 needs is 30.5 percent, and the card shows 30.
        GiveProfile(level: 1, experience: 305, tournament: 3);

        PlayerEvents.CallSetUpPlayerConfiguration();

        var card = game.Cards.PlayerCard;
        Assert.Equal(("avatar_f_07", "flag_jpn", "Kim"), (card.Avatar.Sprite?.Name, card.Flag.Sprite?.Name, card.NameLabel.Text));
        // The cups label takes its 3 from CurrentTournamentId; TournamentCups is left unset here.
        Assert.Equal((30f, "30 %", "1", "3"), (card.ExperienceSlider.Value, card.ExperiencePercent.Text, card.RankLabel.Text, card.CupsLabel.Text));
        Assert.False(card.IsCrownShown);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, and the result stops at 100. The 0.29f row is
    /// delicate: the stored float is slightly below 0.29, so multiplying it by 100 in double
    /// precision and truncating would give 28.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 29)]
    [InlineData(0.305f, 30)]
    [InlineData(0.999f, 99)]
    [InlineData(1.2f, 100)]
    public void TheCardShowsTheIntegerPartOfTheProgress(float progress, int percent) =>
        Assert.Equal(percent, ProfileGameWindow.ToPercent(progress));

    [Fact]
    public void TheOpponentsCardShowsTheDrawnOpponentAndAnnouncesIt()
    {
        using var game = new OpponentHost();
        GiveProfile(level: 10, experience: 0, tournament: 0);
        UserProfileData.PlayerProfile.TournamentCups = 2;
        (BotParams Bot, BotProgressData Data)? detected = null;
        // Subscribed before the set-up event, because the opponent is announced while that event
        // is being handled.
        GameEvents.OnBotDetected += (bot, data) => detected = (bot, data);
        // The ints are used in this order: 4 is the index into the table, 57 the progress. The
        // floats are the level and then the cups, both rounded up, so 11.2 becomes 12 and 3.5
        // becomes 4. They must fit the profile's ranges, which is why level 10 and two cups are
        // set first.
        game.Host.Random.QueueInts(4, 57);
        game.QueueFloats(11.2f, 3.5f);

        BotEvents.CallSetUpBotConfigurations();

        // The expected opponent is read from the same table asset, so the test survives edits to
        // its entries.
        var drawn = BotTable.Load(game.Host.Assets).BotParamsTable[4];
        Assert.NotNull(detected);
        Assert.Equal(drawn.BotName, detected.Value.Bot.BotName);
        Assert.Equal((12, 57, 4), (detected.Value.Data.BotLevel, detected.Value.Data.Progress, detected.Value.Data.Cups));
        var card = game.Cards.BotCard;
        Assert.Equal((drawn.AvatarName, drawn.FlagName, drawn.BotName), (card.Avatar.Sprite?.Name, card.Flag.Sprite?.Name, card.NameLabel.Text));
        Assert.Equal((57f, "57 %", "12", "4"), (card.ExperienceSlider.Value, card.ExperiencePercent.Text, card.RankLabel.Text, card.CupsLabel.Text));
    }

    [Fact]
    public void TheCrownMovesToWhoeverLeadsAndANewRoundTakesItAway()
    {
        using var game = new OpponentHost();
        var player = game.Cards.PlayerCard;
        var bot = game.Cards.BotCard;
        (bool, bool) Crowns() => (player.IsCrownShown, bot.IsCrownShown);
        game.QueueFloats(10f, 2f, 10f);
        OpponentHost.StartLightRound();

        // A tie shows no crown at all. The player leads 1 to 0, the opponent levels within three
        // seconds and is ahead 2 to 1 after eighteen more; the next two finds make it 2 to 2 and
        // then 3 to 2.
        OpponentHost.PlayerFinds();
        Assert.Equal((true, false), Crowns());
        game.RunFor(3f);
        Assert.Equal((false, false), Crowns());
        game.RunFor(18f);
        Assert.Equal((false, true), Crowns());
        OpponentHost.PlayerFinds();
        Assert.Equal((false, false), Crowns());
        OpponentHost.PlayerFinds();
        Assert.Equal((true, false), Crowns());

        PlayerEvents.CallSetUpPlayerConfiguration();
        BotEvents.CallSetUpBotConfigurations();
        Assert.Equal((false, false), Crowns());
    }

    [Fact]
    public void TheCardsFillTheBandUnderTheTopBarPlayerLeftVersusOpponentRight()
    {
        using var game = new OpponentHost(withArt: false);
        // The cards are attached to the canvas root so that their canvas bounds can be measured.
        game.Host.Canvas.Root.AddChild(game.Cards.Root);

        var player = game.Cards.PlayerCard.Root.CanvasBounds;
        var versus = game.Cards.Versus.CanvasBounds;
        var bot = game.Cards.BotCard.Root.CanvasBounds;
        Assert.All([player, versus, bot], r => Assert.True(r.Y >= 130f && r.Bottom <= 290f, $"{r} leaves the band"));
        Assert.True(player.Right <= versus.X && versus.Right <= bot.X);
        // The cards mirror each other: the opponent's avatar must lie wholly right of its card's
        // centre, the player's wholly left of it.
        Assert.True(game.Cards.BotCard.Avatar.CanvasBounds.X > bot.Center.X, "the opponent's avatar is not on the outer side");
        Assert.True(game.Cards.PlayerCard.Avatar.CanvasBounds.Right < player.Center.X, "the player's avatar is not on the outer side");
    }

    [Fact]
    public void WithoutTheArtKitEveryPictureIsAPlainColour()
    {
        using var game = new OpponentHost(withArt: false);
        GiveProfile(level: 1, experience: 0, tournament: 0);

        PlayerEvents.CallSetUpPlayerConfiguration();
        BotEvents.CallSetUpBotConfigurations();

        foreach (var card in new[] { game.Cards.PlayerCard, game.Cards.BotCard })
        {
            // Both checks are needed: a picture with no sprite that was merely left white would
            // fail the second.
            Assert.All([card.Background, card.Avatar, card.Flag, card.Crown], image =>
            {
                Assert.Null(image.Sprite);
                Assert.NotEqual(Color.White, image.Color);
            });
        }
    }
}
