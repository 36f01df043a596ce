using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Round;

/// <summary>
/// The progress-star bar under the round's clock: a gold fill that drains with time and three stars
/// at the thresholds, lit while the fill is above them.
/// </summary>
public sealed class StarBarView : IProgressStarView
{
    public const float DefaultFirstStar = 0.2f;
    public const float DefaultSecondStar = 0.52f;
    public const float DefaultThirdStar = 0.8f;

    private const float StarSize = 44f;

    private readonly Image[] _stars = new Image[3];
    private readonly Image[] _litStars = new Image[3];
    private readonly float[] _thresholds = [DefaultFirstStar, DefaultSecondStar, DefaultThirdStar];

    public StarBarView(StyleKit kit, RectNode parent, float x, float y, float width, float height)
    {
        Bar = parent.Add(kit.ProgressBar(width, height, BarColor.Gold, 1f), x, y, width, height);
        Bar.Name = "StarBar";
        for (var i = 0; i < 3; i++)
        {
            var star = Bar.Add(kit.Picture("star_lost", StarSize, StarSize, Palette.Grey),
                Metrics.BarInset + (width - 2 * Metrics.BarInset) * _thresholds[i] - StarSize / 2f, (height - StarSize) / 2f, StarSize, StarSize);
            star.Name = "Star" + (i + 1);
            var lit = star.AddStretched(kit.Picture("star_won", StarSize, StarSize, Palette.Gold));
            lit.Name = "Lit";
            _stars[i] = star;
            _litStars[i] = lit;
        }
    }

    public ProgressBar Bar { get; }

    public float FirstStar => _thresholds[0];
    public float SecondStar => _thresholds[1];
    public float ThirdStar => _thresholds[2];

    /// <summary>Star i (0..2) is lit.</summary>
    public bool IsLit(int i) => _litStars[i].ActiveSelf;

    public float Fill { get => Bar.Value; set => Bar.Value = value; }

    public void ChangeStar(float fill)
    {
        for (var i = 0; i < 3; i++)
        {
            var t = _thresholds[i];
            if (fill > t)
                SetLit(i, true);
            else if (fill < t)
                SetLit(i, false);
        }
    }

    // The lit child shows and the star's own picture switches off, or the other way round.
    private void SetLit(int i, bool lit)
    {
        _litStars[i].SetActive(lit);
        _stars[i].Color = _stars[i].Color.WithAlpha(lit ? 0f : 1f);
    }
}
