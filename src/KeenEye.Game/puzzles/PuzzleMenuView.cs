/*
 * Opens, closes and pages the puzzle menu that PuzzleMenuLayout built. Static UI events lead in: a
 * level number updates the label and is remembered, and the open event uses that number to pick
 * the section and background. UIPuzzle listens to the same open event for the pieces and
 * highlight, so this class handles only visibility, input and paging. Back takes one of two ways
 * out, depending on whether a round is under way. Handlers are kept in fields so that OnDestroy
 * removes exactly those that Start and Awake added.
 */
using System.Globalization;
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Round;
using KeenEye.Game.Style;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The puzzle menu: the frame of the gallery with its sections of eight puzzles, the level, the coins
/// and the way back. From the lobby it fades in and out; over a round it opens at once with the
/// round paused, and back resumes the round.
/// </summary>
public sealed class PuzzleMenuView : Behaviour
{
    public const int PuzzleLevelThreshold = 8;
    public const float FadeSeconds = 0.5f;
    public const float RoundFadeSeconds = 0.2f;
    public const string LevelFormat = "Level {0}";

    private readonly PuzzleMenuLayout _layout;
    private readonly Color _inactiveButtonColor;
    /// <summary>
    /// One handler per tab, stored because a lambda can be unsubscribed only through the same
    /// instance.
    /// </summary>
    private readonly Action[] _openSection;
    private readonly UIEvent _openScreen;
    private readonly SendIntValue _setLevelProgress;
    private readonly GameEvent _fitBanner;
    private readonly Action _back;
    private readonly Action<Key> _onKey;
    private int _lastActiveStage;

    public PuzzleMenuView(PuzzleMenuLayout layout)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        // Read before any section is shown, since ShowOnlySection recolours the labels; white is
        // the fallback when there is no tab or label.
        _inactiveButtonColor = layout.TabButtons.Count > 0 && layout.TabButtons[0].Label is { } label ? label.Color : Style.Palette.White;
        _openSection = new Action[layout.TabButtons.Count];
        for (var i = 0; i < _openSection.Length; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy each tab would
            // open the index left after the loop.
            var n = i;
            _openSection[i] = () => OpenSection(n);
        }
        _openScreen = OpenScreen;
        _setLevelProgress = SetLevelProgress;
        _fitBanner = FitBanner;
        _back = Back;
        _onKey = OnKey;
    }

    public static PuzzleMenuView? Instance { get; private set; }

    public CanvasGroup Screen => _layout.Root;
    public CanvasGroup LevelMapWindow => _layout.LevelMapWindow;
    public Label LevelLabel => _layout.LevelLabel;
    /// <summary>
    /// True from the moment OpenScreen runs, before the fade-in has finished.
    /// </summary>
    public bool IsOpen => _layout.Root.BlocksRaycasts;
    public int LastActiveStage => _lastActiveStage;

    protected override void Awake()
    {
        Instance = this;
        GameEvents.BannerLoadEvent += _fitBanner;
    }

    protected override void Start()
    {
        UIEvents.SendLevelNumber += _setLevelProgress;
        _layout.BackButton.OnClick += _back;
        for (var i = 0; i < _openSection.Length; i++)
            _layout.TabButtons[i].OnClick += _openSection[i];
        UIEvents.OnPuzzleScreenOpen += _openScreen;
        if (Scene != null)
            Scene.Canvas.KeyPressed += _onKey;
    }

    /// <summary>
    /// The events are static and would go on calling a destroyed view if a handler stayed behind.
    /// Instance is cleared only if it is still this view, so a newer one keeps its place.
    /// </summary>
    protected override void OnDestroy()
    {
        GameEvents.BannerLoadEvent -= _fitBanner;
        UIEvents.SendLevelNumber -= _setLevelProgress;
        _layout.BackButton.OnClick -= _back;
        for (var i = 0; i < _openSection.Length; i++)
            _layout.TabButtons[i].OnClick -= _openSection[i];
        UIEvents.OnPuzzleScreenOpen -= _openScreen;
        if (Scene != null)
            Scene.Canvas.KeyPressed -= _onKey;
        if (Instance == this)
            Instance = null;
    }

    public void OpenScreen()
    {
        _layout.Coins.SetValue(CoinWallet.SyncProfileCopy());

        var screen = _layout.Root;
        // Stops a fade-out still running from Back, which would otherwise work against this
        // opening.
        screen.KillTweens();
        if (GameManager.Instance?.IsGame ?? false)
            screen.Alpha = 1f;
        else
            screen.FadeTo(1f, FadeSeconds);
        screen.BlocksRaycasts = true;
        screen.Interactable = true;
        // Puzzle numbers start at 1, so 8 gives section 0 and 9 gives section 1. Before any
        // progress has arrived the value is 0, which also ends at section 0.
        var stage = Math.Max(0, (_lastActiveStage - 1) / PuzzleLevelThreshold);
        ShowBackground(stage);
        ShowOnlySection(stage);
    }

    /// <summary>
    /// The second argument is only displayed; the first is the puzzle number that the next
    /// OpenScreen turns into a section.
    /// </summary>
    public void SetLevelProgress(int head, int additional)
    {
        _layout.LevelLabel.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, additional);
        ShowBackground(head / PuzzleLevelThreshold);
        _lastActiveStage = head;
    }

    /// <summary>
    /// Changes the list and the tab colours but leaves the background as it was.
    /// </summary>
    public void OpenSection(int index)
    {
        GameEvents.RaiseOnTapDetected();
        ShowOnlySection(index);
    }

    /// <summary>
    /// With no round, or one neither playing nor paused, the menu just fades out. Otherwise the
    /// game window fades in, the menu disappears at once and the round is released last.
    /// </summary>
    public void Back()
    {
        GameEvents.RaiseOnTapDetected();
        for (var i = 0; i < _layout.Sections.Count; i++)
            _layout.Sections[i].SetActive(true);
        var round = RoundController.Instance;
        var screen = _layout.Root;
        if (round == null || (!round.isPaused && !round.isPlaying))
        {
            screen.FadeOut(FadeSeconds);
            return;
        }
        var game = round.GameWindow;
        game.FadeIn(RoundFadeSeconds);
        // The level-map window is reset along with the menu, or it would still cover the preview
        // at the next opening from the lobby.
        foreach (var window in new[] { screen, _layout.LevelMapWindow })
        {
            window.KillTweens();
            window.Alpha = 0f;
            window.BlocksRaycasts = false;
            window.Interactable = false;
        }
        round.isPaused = false;
    }

    /// <summary>
    /// An index out of range goes to the nearest section. Section 1 moves the content to -540,
    /// which cancels its own offset in the stack.
    /// </summary>
    private void ShowOnlySection(int index)
    {
        index = Math.Clamp(index, 0, _layout.Sections.Count - 1);
        for (var i = 0; i < _layout.Sections.Count; i++)
            _layout.Sections[i].SetActive(i == index);
        // The sections stand one under the other; the one shown scrolls to the top.
        _layout.Gallery.Content.AnchoredPosition = new Vector2(0f, -index * PuzzleMenuLayout.SectionHeight);
        for (var i = 0; i < _layout.TabButtons.Count; i++)
        {
            if (_layout.TabButtons[i].Label is { } label)
                label.Color = i == index ? Style.Palette.White : _inactiveButtonColor;
        }
    }

    private void ShowBackground(int index)
    {
        index = Math.Clamp(index, 0, _layout.Backgrounds.Count - 1);
        for (var i = 0; i < _layout.Backgrounds.Count; i++)
            _layout.Backgrounds[i].SetActive(i == index);
    }

    private void FitBanner()
    {
        // With no height hook set, the default banner height applies.
        var height = RoundHooks.BannerHeight?.Invoke() ?? GameUIView.DefaultBannerHeight;
        var strip = _layout.BannerStrip;
        if (strip.SizeDelta.Y != height)
            strip.SizeDelta = new Vector2(strip.SizeDelta.X, height);
    }

    private void OnKey(Key key)
    {
        // Without the IsOpen test, Escape during a round would run Back and lift its pause with no
        // menu showing.
        if (key == Key.Escape && IsOpen)
            Back();
    }
}
