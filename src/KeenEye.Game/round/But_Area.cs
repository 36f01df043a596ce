using System.Numerics;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>
/// An invisible tap area over one difference on one picture. A tap counts the find on both pictures,
/// switches both twins off and, when a key is armed, collects the key.
/// </summary>
public sealed class But_Area
{
    private const float RingPop = 0.35f;

    /// <summary>Node names of the ring: round a found difference, and round one shown after a loss.</summary>
    public const string FoundRingName = "Ring";
    public const string RevealRingName = "RevealRing";

    // Armed by PrepareToGetKey for whichever area is tapped next, on any picture.
    private static bool _isGetKey;

    private readonly Level _level;
    private readonly Button _But;
    private Button? _but_Brat;

    internal But_Area(Level level, Button button, RectNode corner, Image ring)
    {
        _level = level;
        _But = button;
        this.corner = corner;
        Ring = ring;
        _But.OnClick += fn_OnClick;
    }

    public int Id;

    /// <summary>A marker at the corner opposite the area's origin.</summary>
    public readonly RectNode corner;

    public Button Button => _But;

    /// <summary>The button of the twin area on the other picture.</summary>
    public Button? TwinButton { get => _but_Brat; set => _but_Brat = value; }

    /// <summary>The circle drawn around the difference once it is found.</summary>
    public Image Ring { get; }

    public static bool IsGetKey => _isGetKey;

    /// <summary>The centre on the canvas: halfway from the area's origin to its corner.</summary>
    public Vector2 Center
    {
        get
        {
            var origin = _But.WorldPosition;
            return origin + (corner.WorldPosition - origin) / 2f;
        }
    }

    /// <summary>The canvas rectangle of the area.</summary>
    public RectF CanvasRect => _But.CanvasBounds;

    /// <summary>Arms the key: the next tapped area collects it.</summary>
    public static void PrepareToGetKey() => _isGetKey = true;

    internal static void ResetStatics() => _isGetKey = false;

    public void fn_OnClick()
    {
        if (!_level.AcceptsTaps)
            return;
        UIEvents.RaiseOnPuzzleSolved(_But);
        _level.SolvePuzzle(Id, 1);
        _level.LastPressedBut = this;
        if (_isGetKey)
        {
            _isGetKey = false;
            UIEvents.RaiseOnGetKey();
        }
        _But.Interactable = false;
        if (_but_Brat != null)
            _but_Brat.Interactable = false;
        QuestEvent.RaiseOnChangeEventFindDifference();
        UIEvents.RaiseMovePuzzleAnimEvent();
    }

    /// <summary>Circles the difference: the ring pops up around the area.</summary>
    internal void ShowRing() => ShowRing(ComfortSettings.FoundRing);

    /// <summary>The ring in a colour of its own (the differences shown after a loss); without its pop under reduced motion.</summary>
    internal void ShowRing(KeenEye.Engine.Color color, string name = FoundRingName)
    {
        Ring.Name = name;
        Ring.Color = color;
        Ring.SetActive(true);
        Ring.KillTweens();
        if (ComfortSettings.Calm)
        {
            Ring.LocalScale = Vector2.One;
            return;
        }
        Ring.LocalScale = new Vector2(0.2f, 0.2f);
        Ring.ScaleTo(1f, RingPop).SetEase(Ease.OutBounce);
    }

    internal void HideRing()
    {
        Ring.KillTweens();
        Ring.SetActive(false);
    }

    internal void Remove()
    {
        _But.OnClick -= fn_OnClick;
        Ring.KillTweens();
        _But.RemoveFromParent();
    }
}
