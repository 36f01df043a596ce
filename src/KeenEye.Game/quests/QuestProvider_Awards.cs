using System.Globalization;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Economy;
using KeenEye.Game.Results.Experience;

namespace KeenEye.Game.Quests;

public sealed partial class QuestProvider
{
    /// <summary>Seconds the coin and experience displays count an award up.</summary>
    public const float AccrualSeconds = 2f;

    private const string PercentFormat = "{0}%";

    /// <summary>
    /// Pays a coin award. The wallet is credited at once, so that the award is stored together with its
    /// taken mark in the same save; only the displays count up over <see cref="AccrualSeconds"/>.
    /// </summary>
    public void CreditCoins(int amount, IReadOnlyList<Label> counters)
    {
        var old = CoinWallet.Balance;
        var balance = CoinWallet.Add(amount);
        Coin.Instance?.SaveCoin();

        foreach (var label in counters)
            CountUp(label, old, balance);
        if (CoinText != null)
            CountUp(CoinText, old, balance);
        FireAfter(AccrualSeconds, GameEvents.RaiseOnUpdateCoinsEvent);
    }

    /// <summary>
    /// Adds an experience award to the profile through the experience table, and moves the lobby's level
    /// bar and percentage from where they stood to the new experience (round once more on a level-up).
    /// </summary>
    public void GrantExperience(int amount)
    {
        var profile = UserProfileData.PlayerProfile;
        var oldLevel = profile.CurrentLevel;
        var oldProgress = ExperienceDataTableHelper.Progress(oldLevel, profile.Experience);
        if (Scene?.Get<ExperienceDataTable>() is { } table)
            table.GetExperience(profile, amount);
        else
            Log.Error("[QuestProvider][GrantExperience] no experience table in the scene; no experience granted");
        var level = profile.CurrentLevel;
        var progress = ExperienceDataTableHelper.Progress(level, profile.Experience);

        if (LevelText != null)
            LevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (ProgressSlider is { } slider)
        {
            slider.KillTweens();
            var text = ExperienceText;
            void Show(float value)
            {
                slider.Value = value;
                if (text != null)
                    text.Text = string.Format(CultureInfo.InvariantCulture, PercentFormat, (int)(value * 100f + 1e-3f));
            }
            if (level == oldLevel)
                Tween.Float(oldProgress, progress, AccrualSeconds, Show).SetTarget(slider);
            else
                Tween.Sequence()
                    .Append(Tween.Float(oldProgress, 1f, AccrualSeconds / 2f, Show))
                    .Append(Tween.Float(0f, progress, AccrualSeconds / 2f, Show))
                    .SetTarget(slider);
        }
    }

    private static void CountUp(Label label, int from, int to)
    {
        label.KillTweens();
        Tween.Int(from, to, AccrualSeconds, v => label.Text = v.ToString(CultureInfo.InvariantCulture))
            .SetEase(Ease.Linear).SetTarget(label);
    }
}
