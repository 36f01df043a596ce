using System.Globalization;
using KeenEye.Engine.UI;
using KeenEye.Game.Results;

namespace KeenEye.Game.Economy;

/// <summary>One day cell of the bonus calendar: its day, its reward, and the standard and secret faces.</summary>
public sealed class Cell : RectNode
{
    internal Cell(string name) : base(name) { }

    public Label DayLabel { get; internal set; } = null!;

    /// <summary>"+{0}"; the passed template has none.</summary>
    public Label? RewardLabel { get; internal set; }

    public RectNode Standard { get; internal set; } = null!;
    public RectNode Secret { get; internal set; } = null!;

    public int Day { get; private set; }

    public void Init(int day, RewardInfo? reward, bool isThird)
    {
        Day = day;
        DayLabel.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (RewardLabel != null && reward != null)
            RewardLabel.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", reward.Count);
        Standard.SetActive(!isThird);
        Secret.SetActive(isThird);
    }
}
