using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Results.Animations;

/// <summary>
/// The counting animations of number labels. Each counter is a timed sequence its caller runs
/// (<c>StartSequence(IncrementAnimation.ChangeIncrimentCoinText(0, 15, label))</c>); several may run
/// at once on different labels. The step counters wobble the label's scale while they count.
/// </summary>
public static class IncrementAnimation
{
    public const float MaxScale = 1.5f;
    public const float MinScale = 0.8f;
    public const float AccrualDuration = 2f;
    public const int CoinsMaxThreshold = 350;
    public const float BasicStepDuration = 0.1f;

    public const float WobbleStep = 0.1f;
    public const float SettleDuration = 0.5f;
    public const int PulseVibrato = 2;

    // Ten steps of 0.1 from 1 land a float hair below 1.5: the turn must still happen there.
    private const float TurnTolerance = 1e-4f;

    /// <summary>How a coin counter climbs: the number of steps, what each adds and how long each lasts.</summary>
    public readonly record struct StepPlan(int Steps, int Increment, float StepDuration);

    /// <summary>
    /// Up to 350 coins count one by one; more count by two (an odd difference ends one short). The
    /// whole count takes at most 2 s: past 20 steps each step is shortened to fit.
    /// </summary>
    public static StepPlan CoinIncrementPlan(int startValue, int endValue) => CoinIncrementPlan(startValue, endValue, AccrualDuration);

    /// <summary>The same plan for a count that takes at most <paramref name="accrualDuration"/> seconds.</summary>
    public static StepPlan CoinIncrementPlan(int startValue, int endValue, float accrualDuration)
    {
        var difference = (long)endValue - startValue;
        int steps, increment;
        if (difference <= CoinsMaxThreshold)
        {
            steps = (int)Math.Max(0, difference);
            increment = 1;
        }
        else
        {
            steps = (int)Math.Min(int.MaxValue, difference / 2);
            increment = 2;
        }
        var duration = steps * BasicStepDuration > accrualDuration ? accrualDuration / steps : BasicStepDuration;
        return new StepPlan(steps, increment, duration);
    }

    public static IEnumerator ChangeIncrimentCoinText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return CoinSteps(startValue, CoinIncrementPlan(startValue, endValue), label);
    }

    /// <summary>Counts down by one every 0.1 s, wobbling.</summary>
    public static IEnumerator ChangeDecrementCoinText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var steps = (int)Math.Max(0, (long)startValue - endValue);
        return CoinSteps(startValue, new StepPlan(steps, -1, BasicStepDuration), label);
    }

    /// <summary>
    /// Every frame until <paramref name="duration"/> has passed, shows the integer part of the linear
    /// way from start to end; the last value shown is that of the last frame before the end.
    /// </summary>
    public static IEnumerator IncrementAnimationCoinText(int startValue, int endValue, Label label, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        var elapsed = 0f;
        var lastShown = long.MinValue;
        while (elapsed < duration)
        {
            var value = (int)(startValue + ((float)endValue - startValue) * (elapsed / duration));
            if (value != lastShown)
            {
                label.Text = Number(value);
                lastShown = value;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    /// <summary>The same count with a pulse of the label over its length.</summary>
    public static IEnumerator IncrementAnimationCoinWithText(int startValue, int endValue, Label label, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        SetCoinsPulseAnimation(label, duration);
        yield return IncrementAnimationCoinText(startValue, endValue, label, duration);
    }

    public static Tween SetCoinsPulseAnimation(Label label, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.PunchScale(Vector2.One, duration, PulseVibrato, elasticity: 0f);
    }

    /// <summary>
    /// A percent counter, 0.1 s a step, from just past <paramref name="startValue"/> to
    /// <paramref name="endValue"/>; when the end lies below the start the bar went round, so it counts
    /// on to 100 and again from 1.
    /// </summary>
    public static IEnumerator ChangeIncrimentProgressText(int startValue, int endValue, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var wait = Wait.Seconds(BasicStepDuration);
        if (startValue < endValue)
        {
            for (var v = startValue + 1; v <= endValue; v++)
            {
                label.Text = Percent(v);
                yield return wait;
            }
        }
        else if (endValue < startValue)
        {
            for (var v = startValue + 1; v <= 100; v++)
            {
                label.Text = Percent(v);
                yield return wait;
            }
            for (var v = 1; v <= endValue; v++)
            {
                label.Text = Percent(v);
                yield return wait;
            }
        }
    }

    /// <summary>
    /// Moves the experience slider to the progress within <paramref name="currentLevel"/>; after a
    /// level-up it first fills, empties and then fills to the new progress, and the level label changes at once.
    /// </summary>
    public static void LevelProgressAnim(int currentLevel, int currentExp, int startLevel, Slider progressSlider, Label levelText)
    {
        ArgumentNullException.ThrowIfNull(progressSlider);
        ArgumentNullException.ThrowIfNull(levelText);
        var progress = ExperienceDataTableHelper.Progress(currentLevel, currentExp);
        if (currentLevel == startLevel)
        {
            progressSlider.SliderTo(progress, 0.5f);
            return;
        }
        Tween.Sequence()
            .Append(progressSlider.SliderTo(1f, 0.5f))
            .Append(progressSlider.SliderTo(0f, 0.1f))
            .Append(progressSlider.SliderTo(progress, 0.5f));
        levelText.Text = Number(currentLevel);
    }

    private static IEnumerator CoinSteps(int startValue, StepPlan plan, Label label)
    {
        label.KillTweens();
        var wait = Wait.Seconds(plan.StepDuration);
        var wobble = WobbleStep;
        var value = startValue;
        for (var i = 0; i < plan.Steps; i++)
        {
            wobble = Wobble(label, wobble);
            value += plan.Increment;
            label.Text = Number(value);
            yield return wait;
        }
        label.ScaleTo(1f, SettleDuration);
    }

    /// <summary>
    /// Counts a label from <paramref name="startValue"/> to <paramref name="endValue"/> one value a step,
    /// the steps spread evenly over <paramref name="totalSeconds"/> (several in one frame when they are
    /// short, so a large prize still takes its time and no longer); each step wobbles the scale by 0.1
    /// between <paramref name="minScale"/> and <paramref name="maxScale"/>, and the label settles to 1 at the end.
    /// </summary>
    public static IEnumerator CountUp(int startValue, int endValue, Label label, float totalSeconds, float maxScale, float minScale)
    {
        ArgumentNullException.ThrowIfNull(label);
        var steps = (int)Math.Max(0, Math.Min(int.MaxValue, (long)endValue - startValue));
        if (steps == 0)
            yield break;
        label.KillTweens();
        var stepSeconds = totalSeconds / steps;
        var wobble = WobbleStep;
        var done = 0;
        var elapsed = 0f;
        while (done < steps)
        {
            var due = Math.Min(steps, 1 + (int)(elapsed / stepSeconds + TurnTolerance));
            while (done < due)
            {
                wobble = Wobble(label, wobble, maxScale, minScale);
                done++;
            }
            label.Text = Number(startValue + done);
            if (done < steps)
            {
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        label.ScaleTo(1f, SettleDuration);
    }

    private static float Wobble(RectNode label, float step) => Wobble(label, step, MaxScale, MinScale);

    private static float Wobble(RectNode label, float step, float maxScale, float minScale)
    {
        var x = label.LocalScale.X;
        if (x >= maxScale - TurnTolerance || x <= minScale + TurnTolerance)
            step = -step;
        label.LocalScale += new Vector2(step, step);
        return step;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The count-up shows a new percentage every step: made once, so that the frames of the win screen allocate nothing.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(v => v.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private static string Percent(int value) =>
        (uint)value < (uint)Percents.Length ? Percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";
}
