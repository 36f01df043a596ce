/*
 * Awake builds the hidden panel and Start subscribes Show to the puzzle-done event. Show fills in
 * the picture and caption, starts the tweens and arms a timer. The veil, the button and the timer
 * all end in Close, which fades the panel out and runs the caller's callback through Finish. At
 * most one callback is pending at a time, and whether the panel blocks raycasts decides if a
 * celebration counts as shown.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The celebration of a completed puzzle in the lobby: the picture whole, popping in over turning
/// rays, for a few seconds or until the player taps; then the lobby's announcements go on.
/// </summary>
public sealed class PuzzleDoneView : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float PopSeconds = 0.7f;
    public const float ShowSeconds = 3.5f;
    public const float RaysTurnSeconds = 6f;
    public const float PictureSide = 720f;
    public const string TitleText = "PUZZLE COMPLETE!";
    public const string CaptionFormat = "Puzzle {0} joins your gallery";

    private readonly StyleKit _kit;
    private readonly RectNode _parent;
    /// <summary>
    /// Held in a field so that OnDestroy removes the same delegate that Start added.
    /// </summary>
    private readonly UICallbackEvent _onPuzzleDone;
    private readonly Action _close;
    /// <summary>
    /// Null when no caller is waiting; Finish empties it before the call.
    /// </summary>
    private Action? _onComplete;
    private SequenceHandle? _autoClose;

    public PuzzleDoneView(StyleKit kit, RectNode parent)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _onPuzzleDone = Show;
        _close = Close;
    }

    public static PuzzleDoneView? Instance { get; private set; }

    /// <summary>
    /// The nodes below stay null until Awake has run, so IsShown, Show and Close must not be used
    /// earlier.
    /// </summary>
    public CanvasGroup Panel { get; private set; } = null!;
    public Image Picture { get; private set; } = null!;
    public Image Rays { get; private set; } = null!;
    public Label Caption { get; private set; } = null!;
    public StyledButton OkButton { get; private set; } = null!;

    /// <summary>The celebration is on screen (or fading in).</summary>
    public bool IsShown => Panel.BlocksRaycasts;

    /// <summary>How many celebrations were shown in this run.</summary>
    public int ShownCount { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Panel = _parent.AddChild(new CanvasGroup("PuzzleDonePanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.Stretch();
        // The veil is a button stretched over the whole panel, which makes a tap outside the
        // picture close the celebration.
        var veil = Panel.AddChild(new Button("PuzzleDoneVeil") { Color = Palette.Veil });
        veil.Stretch();
        veil.OnClick += _close;
        Panel.AddCenteredAt(_kit.Title(TitleText, Metrics.CanvasWidth, 130f), 300f);
        // Rays and picture frame share a centre: 420 + 1100 / 2 and 610 + 720 / 2 both give y 970.
        // Move them together.
        Rays = Panel.Add(_kit.Art("PuzzleDoneRays", "spark_rays", Palette.GoldHighlight), (Metrics.CanvasWidth - 1100f) / 2f, 420f, 1100f, 1100f);
        Rays.Color = Palette.GoldHighlight.WithAlpha(0.8f);
        var frame = Panel.Add(new RectNode("PuzzleDoneFrame"), (Metrics.CanvasWidth - PictureSide) / 2f, 610f, PictureSide, PictureSide);
        // The card reaches 20 past the picture on each side, 760 in all. It takes no raycasts, nor
        // does the picture, so neither catches the tap itself.
        frame.AddStretched(_kit.Panel(PictureSide + 40f, PictureSide + 40f, PanelTone.Card), -20f, -20f, -20f, -20f).RaycastTarget = false;
        Picture = frame.AddStretched(new Image("PuzzleDonePicture") { Color = Color.White, RaycastTarget = false, PreserveAspect = true });
        Frame = frame;
        Caption = Panel.AddCenteredAt(_kit.Heading("", 900f, 80f, Palette.White), 1380f);
        Caption.OutlineColor = Palette.Dark;
        Caption.OutlineWidth = 3f;
        OkButton = Panel.AddCenteredAt(_kit.PrimaryButton("Great!", ButtonColor.Green, 420f), 1500f);
        OkButton.Name = "PuzzleDoneButton";
        OkButton.OnClick += _close;
    }

    public RectNode Frame { get; private set; } = null!;

    protected override void Start() => UIEvents.OnPuzzleDone += _onPuzzleDone;

    protected override void OnDestroy()
    {
        UIEvents.OnPuzzleDone -= _onPuzzleDone;
        // A newer view may have taken over Instance; only the current holder clears it.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>On <c>OnPuzzleDone</c>: the puzzle just completed, whole; <paramref name="onComplete"/> runs when it closes.</summary>
    public void Show(Action onComplete)
    {
        // A celebration still open gives way to the new one, but its callback runs first so that
        // its caller is not left waiting.
        if (IsShown)
            Finish();
        _onComplete = onComplete;
        var manager = PuzzleGameManager.Instance;
        // The current ID has already moved past the finished puzzle: 5 means puzzle 4 was
        // completed. Without a manager 2 - 1 gives 1, and the result never drops below 1.
        var completedId = Math.Max(1, (manager?.CurrentID ?? 2) - 1);
        if (manager != null)
            Picture.Sprite = manager.WholeSprite(manager.Config.IdTypeData(completedId));
        Caption.Text = string.Format(CultureInfo.InvariantCulture, CaptionFormat, completedId);
        ShownCount++;

        Panel.FadeIn(FadeSeconds);
        // Ends a pop still running from an earlier showing, which would otherwise compete with the
        // new one over the scale.
        Frame.KillTweens();
        Frame.LocalScale = new Vector2(0.3f, 0.3f);
        Frame.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBounce);
        Rays.KillTweens();
        Rays.Rotation = 0f;
        // Linear easing over 0 to 360 degrees makes each repeat join the last without a jump, at
        // 60 degrees a second. It loops endlessly, so something must kill it: StopRays or the next
        // Show.
        Rays.RotateTo(360f, RaysTurnSeconds, RotateMode.FullTurns).SetEase(Ease.Linear).SetLoops(-1);
        // The earlier timer has to go, or it would close this showing before its full 3.5 seconds.
        StopSequence(_autoClose);
        _autoClose = FireAfter(ShowSeconds, _close);
    }

    public void Close()
    {
        // Taps during the fade-out find the panel no longer shown and do nothing, so the callback
        // is not run again.
        if (!IsShown)
            return;
        StopSequence(_autoClose);
        _autoClose = null;
        // The rays keep turning until the fade ends. The fade starts before Finish, so a callback
        // that shows another celebration starts its fade-in after this fade-out, not before.
        Panel.FadeOut(FadeSeconds).OnComplete(StopRays);
        Finish();
    }

    private void StopRays() => Rays.KillTweens();

    private void Finish()
    {
        // The field is cleared before the call because the callback may call Show, and the
        // callback stored there must survive.
        var next = _onComplete;
        _onComplete = null;
        next?.Invoke();
    }
}
