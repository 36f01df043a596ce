using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Round;
using KeenEye.Game.Style;

namespace KeenEye.Game.Results;

/// <summary>
/// The progress-star bar of the round screen: a gold fill and three stars at the thresholds. A star
/// whose threshold the value is above shows its lit picture instead of its own; exactly at the
/// threshold it stays as it was.
/// </summary>
public sealed class ViewProgressStar : IProgressStarView
{
    public const float DefaultFirstStar = 0.2f;
    public const float DefaultSecondStar = 0.52f;
    public const float DefaultThirdStar = 0.8f;
    public const float StarSize = 44f;

    private readonly float _firstStar;
    private readonly float _secondStar;
    private readonly float _thirdStar;
    private readonly Image[] _stars;
    private readonly Image[] _lit;
    private readonly Color[] _ownColors;

    /// <param name="fillBarStar">The bar the value fills.</param>
    /// <param name="starOne">A star image whose first child is its lit picture; the same for the other two.</param>
    public ViewProgressStar(ProgressBar fillBarStar, Image starOne, Image starTwo, Image starThree,
        float firstStar = DefaultFirstStar, float secondStar = DefaultSecondStar, float thirdStar = DefaultThirdStar)
    {
        FillBarStar = fillBarStar ?? throw new ArgumentNullException(nameof(fillBarStar));
        _stars = [starOne ?? throw new ArgumentNullException(nameof(starOne)), starTwo ?? throw new ArgumentNullException(nameof(starTwo)),
            starThree ?? throw new ArgumentNullException(nameof(starThree))];
        _lit = new Image[3];
        _ownColors = new Color[3];
        for (var i = 0; i < 3; i++)
        {
            _lit[i] = _stars[i].Children.Count > 0 && _stars[i].Children[0] is Image lit
                ? lit
                : throw new ArgumentException($"Star {i + 1} needs its lit picture as its first child.", nameof(starOne));
            _ownColors[i] = _stars[i].Color;
        }
        _firstStar = firstStar;
        _secondStar = secondStar;
        _thirdStar = thirdStar;
    }

    public ProgressBar FillBarStar { get; }
    public Image StarOne => _stars[0];
    public Image StarTwo => _stars[1];
    public Image StarThree => _stars[2];

    public float FirstStar => _firstStar;
    public float SecondStar => _secondStar;
    public float ThirdStar => _thirdStar;

    public float Fill
    {
        get => FillBarStar.Value;
        set => FillBarStar.Value = value;
    }

    /// <summary>Star i (0..2) shows its lit picture.</summary>
    public bool IsLit(int i) => _lit[i].ActiveSelf;

    public void ChangeStar(float fill)
    {
        Change(0, fill, _firstStar);
        Change(1, fill, _secondStar);
        Change(2, fill, _thirdStar);
    }

    /// <summary>The bar drawn with the style kit: a gold track of <paramref name="width"/> with the stars on it at their thresholds.</summary>
    public static ViewProgressStar Create(StyleKit kit, RectNode parent, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        var bar = parent.Add(kit.ProgressBar(width, height, BarColor.Gold, 1f), x, y, width, height);
        bar.Name = "FillBarStar";
        float[] thresholds = [DefaultFirstStar, DefaultSecondStar, DefaultThirdStar];
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var star = bar.AddChild(kit.Art("Star" + (i + 1), "star_lost", Palette.Mid));
            star.PreserveAspect = true;
            star.Place(width * thresholds[i] - StarSize / 2f, (height - StarSize) / 2f, StarSize, StarSize);
            var lit = star.AddChild(kit.Art("Lit", "star_won", Palette.Gold));
            lit.PreserveAspect = true;
            lit.Stretch();
            lit.SetActive(false);
            stars[i] = star;
        }
        var view = new ViewProgressStar(bar, stars[0], stars[1], stars[2]);
        view.ChangeStar(1f);
        return view;
    }

    private void Change(int i, float fill, float threshold)
    {
        if (fill > threshold)
        {
            _lit[i].SetActive(true);
            _stars[i].Color = _ownColors[i].WithAlpha(0f);
        }
        else if (fill < threshold)
        {
            _lit[i].SetActive(false);
            _stars[i].Color = _ownColors[i];
        }
    }
}
