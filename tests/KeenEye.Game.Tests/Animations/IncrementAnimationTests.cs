/*
 * Checks the animated counters and the level progress bar of the results screens against a real
 * label and slider on a headless host. Counters are enumerators run by the scene's sequences; the
 * Shown helper steps the host frame by frame and collects the texts that appear. Expected lists
 * are computed from the start and end values. Scale effects and the slider are sampled each frame,
 * because their peaks are gone by the time the animation ends.
 */
using System.Collections;
using KeenEye.Engine.Testing;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Animations;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Tests.Animations;

public sealed class IncrementAnimationTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Label _label = new("Counter", "");

    /// <summary>
    /// The hook list is static, so the reset is added once for the class and not for each test.
    /// </summary>
    static IncrementAnimationTests() => HeadlessHost.ResetHooks.Add(Hubs.ResetAll);

    public IncrementAnimationTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ContentFolder = Path.Combine(Path.GetTempPath(), "keeneye-no-art") });
        _host.Canvas.Root.AddChild(_label);
    }

    public void Dispose()
    {
        // The experience table is registered in static state, so it would otherwise reach tests
        // that run later.
        ExperienceDataTableHelper.ResetStatics();
        _host.Dispose();
    }

    /// <summary>Runs a counter to its end and gives every text it showed, in order.</summary>
    private List<string> Shown(IEnumerator counter, Action? everyFrame = null)
    {
        var shown = new List<string>();
        void Note()
        {
            // Skips the empty starting text and collapses frames that show the same text, so the
            // list holds changes and not frames.
            if (_label.Text != "" && (shown.Count == 0 || shown[^1] != _label.Text))
                shown.Add(_label.Text);
            everyFrame?.Invoke();
        }
        var run = _host.Scene.Sequences.Start(this, counter);
        // Samples once before the first step, so that a text set as soon as the sequence starts is
        // not missed.
        Note();
        while (run.IsRunning)
        {
            _host.Step();
            Note();
        }
        return shown;
    }

    private static string[] Numbers(IEnumerable<int> values) => values.Select(v => v.ToString()).ToArray();

    /// <summary>
    /// A step lasts 0.1 seconds until that would exceed two seconds in all: 20 coins take exactly
    /// 2, and 21 get 2/21 each. Up to 350 the increment is 1. At 352 it is 2, giving 176 steps, and
    /// 401 gives 200 because the division drops the remainder. Equal values give no steps but keep
    /// the 0.1 duration.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 15, 1, 0.1f)]
    [InlineData(0, 20, 20, 1, 0.1f)]
    [InlineData(0, 21, 21, 1, 2f / 21)]
    [InlineData(0, 350, 350, 1, 2f / 350)]
    [InlineData(0, 352, 176, 2, 2f / 176)]
    [InlineData(0, 401, 200, 2, 0.01f)]
    [InlineData(30, 30, 0, 1, 0.1f)]
    public void CoinCounterTakesOneStepPerCoinUpTo350AndFitsIntoTwoSeconds(int start, int end, int steps, int increment, float stepSeconds)
    {
        var plan = IncrementAnimation.CoinIncrementPlan(start, end);

        Assert.Equal(steps, plan.Steps);
        Assert.Equal(increment, plan.Increment);
        Assert.Equal(stepSeconds, plan.StepDuration, 1e-6f);
    }

    /// <summary>
    /// The 401 row ends at 400: 200 steps of 2 leave the odd coin unshown. A caller that needs the
    /// exact total on the label has to set it afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 1, 15)]
    [InlineData(0, 401, 2, 400)]
    [InlineData(100, 101, 1, 101)]
    public void CoinCounterShowsEveryStepAndEndsWhereItsStepsEnd(int start, int end, int increment, int last)
    {
        var shown = Shown(IncrementAnimation.ChangeIncrimentCoinText(start, end, _label));

        // The start value itself is not among the texts; 100 to 101 shows just 101. The label is
        // read once a frame, so the list is complete only if the counter moves at most one step
        // per frame.
        var expected = Enumerable.Range(1, (last - start) / increment).Select(i => start + i * increment);
        Assert.Equal(Numbers(expected), shown);
    }

    [Fact]
    public void CounterWobblesBetweenItsScalesAndSettlesBackToOne()
    {
        var largest = 0f;
        var smallest = float.MaxValue;
        Shown(IncrementAnimation.ChangeIncrimentCoinText(0, 15, _label), () =>
        {
            largest = MathF.Max(largest, _label.LocalScale.X);
            smallest = MathF.Min(smallest, _label.LocalScale.X);
        });
        // The wobble may outlast the count, so it gets extra time before the resting scale is
        // checked.
        _host.RunFor(0.6f);

        Assert.Equal(IncrementAnimation.MaxScale, largest, 1e-3f);
        Assert.Equal(IncrementAnimation.MinScale, smallest, 1e-3f);
        Assert.Equal(1f, _label.LocalScale.X, 1e-4f);
        Assert.Equal(1f, _label.LocalScale.Y, 1e-4f);
    }

    [Fact]
    public void DecrementCounterCountsDownByOne()
    {
        var shown = Shown(IncrementAnimation.ChangeDecrementCoinText(20, 5, _label));

        // The range gives 5 to 19, reversed to 19 down to 5: the start value 20 is not shown, the
        // end value is.
        Assert.Equal(Numbers(Enumerable.Range(5, 15).Reverse()), shown);
    }

    [Theory]
    [InlineData(71, 14)]
    [InlineData(10, 13)]
    [InlineData(40, 40)]
    public void PercentCounterCountsOnAndWrapsPast100WhenTheBarWentRound(int start, int end)
    {
        var shown = Shown(IncrementAnimation.ChangeIncrimentProgressText(start, end, _label));

        // An end below the start means the bar passed 100. From 71 to 14 the texts are 72 to 100
        // and then 1 to 14, 43 in all, with no 0 after the wrap. Equal values show nothing.
        var expected = start < end ? Enumerable.Range(start + 1, end - start)
            : start > end ? Enumerable.Range(start + 1, 100 - start).Concat(Enumerable.Range(1, end))
            : Enumerable.Empty<int>();
        Assert.Equal(expected.Select(v => v + "%"), shown);
    }

    [Fact]
    public void TimedCounterClimbsFromTheStartAndStopsAtTheLastFrameBeforeItsEnd()
    {
        var shown = Shown(IncrementAnimation.IncrementAnimationCoinText(0, 100, _label, 1f)).Select(int.Parse).ToList();

        Assert.Equal(0, shown[0]);
        Assert.Equal(shown.OrderBy(v => v), shown);
        // This counter follows elapsed time and ends without writing its final value, so 100 must
        // not appear. The lower bound of 90 allows for the size of the last frame.
        Assert.InRange(shown[^1], 90, 99);
    }

    [Fact]
    public void PulsedCounterPunchesTheLabelAndLeavesItAtItsScale()
    {
        var punched = false;
        // The punch is over before the end, so it is caught by checking the scale every frame.
        Shown(IncrementAnimation.IncrementAnimationCoinWithText(10, 60, _label, 1f), () => punched |= _label.LocalScale.X > 1.2f);
        _host.RunFor(0.2f);

        Assert.True(punched);
        Assert.Equal(1f, _label.LocalScale.X, 1e-3f);
    }

    /// <summary>
    /// Both rows are chosen to end half way through a level. With the table below, level 2 at 200
    /// experience gives (200 - 100) / 200 = 0.5, and level 3 at 500 gives (500 - 300) / 400 = 0.5.
    /// Only the second row starts a level lower.
    /// </summary>
    [Theory]
    [InlineData(2, 200, 2)]
    [InlineData(3, 500, 2)]
    public void LevelProgressFillsTheSliderToTheProgressAndAfterALevelUpGoesRoundFirst(int currentLevel, int experience, int startLevel)
    {
        ExperienceDataTableHelper.Register(new ExperienceDataTableObject
        {
            ExperienceRecords =
            {
                new ExperienceRecord { Level = 1, NeededExperience = 100, SummaryExperience = 100 },
                new ExperienceRecord { Level = 2, NeededExperience = 200, SummaryExperience = 300 },
                new ExperienceRecord { Level = 3, NeededExperience = 400, SummaryExperience = 700 },
            },
        });
        var slider = _host.Canvas.Root.AddChild(new Slider("Experience") { Value = 0.2f });
        var level = _host.Canvas.Root.AddChild(new Label("Level", startLevel.ToString()));

        IncrementAnimation.LevelProgressAnim(currentLevel, experience, startLevel, slider, level);
        // The level text changes during the call itself, before any frame has run.
        Assert.Equal(currentLevel.ToString(), level.Text);
        var fullest = 0f;
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            fullest = MathF.Max(fullest, slider.Value);
        }

        Assert.Equal(0.5f, slider.Value, 1e-4f);
        // The slider must come close to full only when the level changed. The final value is 0.5
        // either way, so the peak is what tells the two paths apart.
        Assert.Equal(currentLevel != startLevel, fullest > 0.99f);
    }
}
