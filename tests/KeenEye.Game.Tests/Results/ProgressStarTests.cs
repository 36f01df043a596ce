using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.Tests.RoundResults;

public sealed class ProgressStarTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ViewProgressStar _view;
    private readonly List<int> _starsRaised = new();

    static ProgressStarTests()
    {
        HeadlessHost.ResetHooks.Add(Hubs.ResetAll);
        HeadlessHost.ResetHooks.Add(CoreSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(RoundSetup.ResetStatics);
        HeadlessHost.ResetHooks.Add(ResultsSetup.ResetStatics);
    }

    public ProgressStarTests()
    {
        _host = new HeadlessHost();
        _view = ViewProgressStar.Create(new StyleKit(_host.Assets), _host.Canvas.Root, 10, 10, 240, 32);
        UIEvents.OnGetStar += _starsRaised.Add;
    }

    public void Dispose() => _host.Dispose();

    private sealed class OneSetting(float secondScale, float addedSecond) : IProgressStarConfig
    {
        public bool TryGetEntry(int id, out ProgressStarSetting setting)
        {
            setting = new ProgressStarSetting(secondScale, addedSecond);
            return id == ProgressStarSession.DefaultEntryId;
        }
    }

    private ProgressStarSession Session(float secondScale = 60f, float addedSecond = 0.1f) =>
        new(_view, new OneSetting(secondScale, addedSecond));

    [Theory]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.51f, 1)]
    [InlineData(0.52f, 2)]
    [InlineData(0.79f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(1f, 3)]
    public void TheBarsHeightAtTheEndGivesTheStars(float value, int stars)
    {
        var session = Session();
        session.Value = value;

        Assert.Equal(stars, session.GameSessionEnd());

        Assert.Equal(stars, session.StarsCount);
        Assert.Equal(stars == 0 ? [] : [stars], _starsRaised);
        Assert.Equal(1f, session.Value);
    }

    [Fact]
    public void HalfAMinuteWithoutFindsDrainsAMinuteBarToHalfAndFindsTopItUp()
    {
        var session = Session(secondScale: 60f, addedSecond: 0.1f);
        session.UpdateProgressStar(isReload: true, isPaused: false, deltaTime: 0f);

        for (var i = 0; i < 30 * 60; i++)
            session.UpdateProgressStar(false, false, 1f / 60f);
        Assert.Equal(0.5f, session.Value, 3);
        Assert.True(_view.IsLit(0) && !_view.IsLit(1) && !_view.IsLit(2));

        session.AddProgressStar();
        session.AddProgressStar();
        Assert.Equal(0.7f, session.Value, 3);
        Assert.Equal(2, session.GameSessionEnd());
    }

    [Fact]
    public void ThePausedBarStandsStillAndTheTopUpStopsAtFull()
    {
        var session = Session();
        session.Value = 0.6f;

        session.UpdateProgressStar(false, isPaused: true, deltaTime: 10f);
        Assert.Equal(0.6f, session.Value);
        Assert.Equal(0.6f, _view.Fill, 4);

        for (var i = 0; i < 6; i++)
            session.AddProgressStar();
        Assert.Equal(1f, session.Value);
    }

    [Fact]
    public void ALoadedLevelFillsTheBarAgainAndAnEmptyBarStaysAtZero()
    {
        var session = Session(secondScale: 1f);
        session.UpdateProgressStar(false, false, 5f);
        Assert.Equal(0f, session.Value);

        session.UpdateProgressStar(isReload: true, isPaused: true, deltaTime: 0.5f);

        Assert.Equal(1f, session.Value);
        Assert.Equal(1f, _view.Fill);
    }

    [Theory]
    [InlineData(0.5f, true, new[] { true, false, false })]
    [InlineData(0.9f, false, new[] { true, true, true })]
    [InlineData(0.1f, true, new[] { false, false, false })]
    [InlineData(0.52f, true, new[] { true, true, false })]
    [InlineData(0.52f, false, new[] { true, false, false })]
    [InlineData(0.2f, false, new[] { false, false, false })]
    public void AStarIsLitAboveItsThresholdDimBelowAndUnchangedExactlyAtIt(float fill, bool litBefore, bool[] lit)
    {
        _view.ChangeStar(litBefore ? 1f : 0f);

        _view.ChangeStar(fill);

        Assert.Equal(lit, Enumerable.Range(0, 3).Select(_view.IsLit).ToArray());
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(lit[i] ? 0f : 1f, ((Image)(i switch { 0 => _view.StarOne, 1 => _view.StarTwo, _ => _view.StarThree })).Color.A));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void OnlyThePlayersFirstFourFindsTopTheBarUp(int found, bool bonus)
    {
        var answers = _host.Scene.Add(new SolvedParticlesController(_host.Assets, _host.Random,
            _host.Canvas.Root.AddChild(new RectNode("Player")), _host.Canvas.Root.AddChild(new RectNode("Bot")),
            _host.Canvas.Root, _host.Canvas.Root, _host.Canvas.Root));
        var session = Session();
        GameEvents.ChahgeProgressStarEvent += session.AddProgressStar;
        _host.Step();
        var level = new LevelData { puzzlesData = Enumerable.Range(0, 7).Select(id => new PuzzleData { id = id }).ToList() };
        var solved = answers.InitLevelData(level);
        for (var i = 0; i < found; i++)
            solved[i] = true;
        session.Value = 0.5f;

        PlayerEvents.CallPlayerFoundDifference();

        Assert.Equal(bonus ? 0.6f : 0.5f, session.Value, 4);
    }

    [Fact]
    public void TheAuthoredConfigurationHasTheRoundsEntry()
    {
        var config = ProgressStarConfig.Load(_host.Assets);

        Assert.True(config.TryGetEntry(ProgressStarSession.DefaultEntryId, out var setting));
        Assert.True(setting.SecondScale > 0f);
        Assert.InRange(setting.AddedSecond, 0.01f, 0.5f);
        Assert.False(config.TryGetEntry(99, out var missing));
        Assert.Equal(ProgressStarSetting.Default, missing);
        Assert.True(_host.Log.HasError("has no entry 99"));
    }

    [Fact]
    public void TheResultsPartGivesTheRoundTheAuthoredConfiguration()
    {
        ProgressStarConfig.UseAssets(_host.Assets);
        var expected = ProgressStarConfig.IdTypeData(1)!;

        ResultsSetup.Build(_host.Scene, _host.Services);

        Assert.True(RoundHooks.ProgressStars!.TryGetEntry(1, out var setting));
        Assert.Equal(new ProgressStarSetting(expected.SecondScale, expected.AddedSecond), setting);
    }
}
