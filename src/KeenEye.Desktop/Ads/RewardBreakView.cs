/*
 * Plays a pretend video: the constructor builds the hidden tree and records where each actor
 * starts and ends, Show resets everything and starts the tweens, and Hide stops them. The ring's
 * fill is the only clock, and the number in its middle is computed from that fill and the length
 * given to Show. Nothing here reports that time is up, so the caller decides when to call
 * ShowEarned. The endless tweens end only through Hide, so each Show needs a matching Hide.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;

namespace KeenEye.Desktop.Ads;

/// <summary>
/// The rewarded video: a dark full screen, a 16:9 frame in which the game's own art drifts and
/// bounces, a countdown ring, a close "×" at the top right, and "Reward earned" once the clock has run out.
/// Everything here animates in real time, so a paused game still plays it.
/// </summary>
public sealed class RewardBreakView
{
    public const string EarnedText = "Reward earned";

    // (sprite, start x, start y, drift x, drift y, seconds): a small scene that never repeats in step.
    private static readonly (string Sprite, float X, float Y, float Dx, float Dy, float Seconds)[] Cast =
    [
        ("icon_coin", 80, 330, 260, -180, 1.7f),
        ("icon_star_xp", 700, 80, -220, 200, 2.3f),
        ("chest_closed", 420, 330, 140, -60, 1.3f),
        ("icon_gift", 180, 60, 160, 140, 1.9f),
        ("icon_magnifier", 760, 300, -300, -120, 2.9f),
        ("icon_key_unlocked", 560, 180, 120, 150, 1.5f),
    ];

    /// <summary>
    /// Holds "0" to "60", indexed by the seconds left. A countdown longer than 60 seconds shows 60
    /// until the rest drops below that.
    /// </summary>
    private static readonly string[] Digits = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Each carrier moves while the actor inside it scales, so the two loops act on separate nodes.
    /// Start and End are fixed at construction, which lets every Show replay from the same places.
    /// </summary>
    private readonly List<(RectNode Carrier, Image Actor, Vector2 Start, Vector2 End, float Seconds)> _actors = new();
    private readonly Image _logo;
    private float _length;
    /// <summary>
    /// The number now on the label; -1 matches no real value and so forces the next ShowSeconds to
    /// write.
    /// </summary>
    private int _shownSeconds = -1;

    public RewardBreakView(RectNode parent, IAssets assets)
    {
        Panel = parent.AddStretched(new CanvasGroup("RewardBreak")).Hidden();
        // The dark screen catches every click, so nothing under the video can be pressed.
        Panel.AddStretched(new Image("Dark") { Color = Color.FromHex("#14121C").WithAlpha(0.96f) });

        Panel.Add(new Label("Title", "REWARD BREAK") { FontSize = 64f, Color = Color.FromHex("#FFC83D") }.NoRaycast(), 0, 380, 1080, 90);

        var sky = assets.GetSprite("lobby_bg_cool");
        Frame = Panel.Add(new Image("Frame", sky) { Color = sky == null ? Color.FromHex("#8FD3FF") : Color.White, ClipChildren = true }.NoRaycast(), 60, 500, 960, 540);
        _logo = Frame.Add(new Image("Logo", assets.GetSprite("logo")) { PreserveAspect = true }.NoRaycast(), 330, 190, 300, 160);
        foreach (var (name, x, y, dx, dy, seconds) in Cast)
        {
            var sprite = assets.GetSprite(name);
            var carrier = Frame.Add(new RectNode(name), x, y, 120, 120);
            var actor = carrier.AddStretched(new Image("Art", sprite) { Color = sprite == null ? Color.FromHex("#FFC83D") : Color.White, PreserveAspect = true }.NoRaycast());
            // The end point is the position read back after layout plus the drift, so it stays in
            // the same coordinates the move tween uses.
            _actors.Add((carrier, actor, carrier.AnchoredPosition, carrier.AnchoredPosition + new Vector2(dx, dy), seconds));
        }

        var ring = Panel.Add(new RectNode("Countdown"), 440, 1110, 200, 200);
        var track = assets.GetSprite("ring_track");
        ring.AddStretched(new Image("Track", track) { Color = track == null ? Color.White.WithAlpha(0.25f) : Color.White }.NoRaycast());
        var fill = assets.GetSprite("ring_fill");
        Ring = ring.AddStretched(new Image("Fill", fill)
        {
            Color = fill == null ? Color.FromHex("#3CC47C") : Color.White,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = 0,
            FillClockwise = false,
        }.NoRaycast());
        Seconds = ring.AddStretched(new Label("Seconds", "") { FontSize = 84f, Color = Color.White }.NoRaycast());

        Earned = Panel.Add(new Label("Earned", EarnedText)
        {
            FontSize = 72f,
            Color = Color.FromHex("#3CC47C"),
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
        }.NoRaycast(), 0, 1360, 1080, 110).Hidden();

        var cross = assets.GetSprite("icon_cross");
        CloseButton = Panel.AddButton("Close", cross, 950, 40, 100, 100);
        if (cross == null)
            CloseButton.Color = Color.FromHex("#6B6880");
        CloseButton.Add(new Label("Label", cross == null ? "×" : "") { FontSize = 72f, Color = Color.White }.NoRaycast()).Stretched();
    }

    public CanvasGroup Panel { get; }
    public Image Frame { get; }
    public Image Ring { get; }
    public Label Seconds { get; }
    public Label Earned { get; }
    public Button CloseButton { get; }

    public bool IsShown => Panel.ActiveSelf;

    /// <summary>Starts the clip and the countdown of <paramref name="length"/> seconds.</summary>
    public void Show(float length)
    {
        _length = length;
        // Without this reset, a second clip whose first number equals the last one shown would
        // skip the label update.
        _shownSeconds = -1;
        Panel.SetActive(true);
        Earned.SetActive(false);
        Ring.FillAmount = 1f;
        // Writes the first number at once instead of waiting for the tween's first update.
        ShowSeconds();
        // The easing must stay linear because the label is derived from the fill; any other curve
        // would make the displayed seconds uneven.
        Ring.FillTo(0f, length).SetEase(Ease.Linear).SetUpdate(true).OnUpdate(ShowSeconds);
        foreach (var (carrier, actor, start, end, seconds) in _actors)
        {
            carrier.AnchoredPosition = start;
            // Loops without end, there and back: the coin takes 1.7 s out and 1.7 s home.
            // Resetting the position first keeps a replay from starting midway.
            carrier.AnchorMoveTo(end, seconds).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            actor.LocalScale = Vector2.One;
            actor.ScaleTo(1.2f, seconds / 3f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        _logo.LocalScale = Vector2.One;
        _logo.ScaleTo(1.08f, 0.6f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>The clock has run out.</summary>
    public void ShowEarned()
    {
        // Jumps the ring to its empty end state, so the ShowSeconds call that follows reads a fill
        // of zero and shows 0 even if the caller's clock ran slightly ahead of the tween.
        Ring.KillTweens(complete: true);
        ShowSeconds();
        Earned.SetActive(true);
        // The punch starts from normal size, whatever scale an interrupted earlier punch left
        // behind.
        Earned.LocalScale = Vector2.One;
        Earned.PunchScale(0.25f, 0.5f).SetUpdate(true);
    }

    public void Hide()
    {
        // Stopped without completing, since the panel is about to vanish and Show sets the fill
        // again.
        Ring.KillTweens();
        Earned.KillTweens();
        _logo.KillTweens();
        foreach (var (carrier, actor, _, _, _) in _actors)
        {
            carrier.KillTweens();
            actor.KillTweens();
        }
        Panel.SetActive(false);
    }

    // The label changes once a second; the digits are made once, so the countdown allocates nothing.
    private void ShowSeconds()
    {
        // Rounds up, so a started second still counts: length 10 at fill 0.35 leaves 3.5 and shows
        // 4. The small subtraction absorbs float error, so 4.00001 shows 4 and not 5.
        var left = (int)MathF.Ceiling(Ring.FillAmount * _length - 1e-4f);
        left = Math.Clamp(left, 0, Digits.Length - 1);
        // Runs on every tween update, but touches the label only when the whole number changes.
        if (left == _shownSeconds)
            return;
        _shownSeconds = left;
        Seconds.Text = Digits[left];
    }
}
