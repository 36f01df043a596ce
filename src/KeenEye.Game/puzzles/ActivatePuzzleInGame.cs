/*
 * Collects the pieces that gallery buttons hand over through Instance and PlacePiece, and counts
 * them until the board is full. The full board raises the next-puzzle event, whose handler,
 * OpenNextPuzzle, advances and stores the puzzle id, and then starts the FlyAfterDelay sequence,
 * which empties the slots and brings the board home. Two separate numbers are at work: the stored
 * id picks the background, while the title is computed from the progress record. Start must have
 * run before pieces land, because it loads the id and subscribes the handlers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// The round's puzzle board, shown in the level-map window over a round: nine slots that fill as the
/// gallery's current puzzle gets its pieces, and that fly away when the ninth lands. Its background
/// turns silver from the eighth puzzle on and gold after the fifteenth.
/// </summary>
public sealed class ActivatePuzzleInGame : Behaviour
{
    public const string CorrectIdKey = "_correctIDPuzzle";
    public const string TitleFormat = "PUZZLE {0}";
    public const int SilverFrom = 8;
    public const int GoldAbove = 15;
    public const float FlightDelay = 2f;
    /// <summary>
    /// Matches TurnSeconds, so the turn has its full time before the sequence stops the board's
    /// tweens.
    /// </summary>
    public const float ReturnDelay = 2f;
    public const float FlightScale = 0.5f;
    public const float FlightSeconds = 1f;
    public const float TurnSeconds = 2f;
    public const float SettleSeconds = 0.5f;
    /// <summary>
    /// The board's resting scale differs per axis, which is why the return uses separate X and Y
    /// tweens.
    /// </summary>
    public static readonly Vector2 HomeScale = new(0.84f, 0.82f);

    private readonly IPreferenceStore _store;
    private readonly IProgressRecord? _progress;
    /// <summary>
    /// Runs parallel to _puzzlesImage: entry i is the empty picture of slot i, so it needs at least
    /// as many entries.
    /// </summary>
    private readonly Sprite?[] _deffaultSpritePuzzles;
    private readonly Image _whiteBackgrond;
    private readonly Image _silverBackgrond;
    private readonly Image _goldBackgrond;
    private readonly Label _puzzleText;
    private readonly Image[] _puzzlesImage;
    /// <summary>
    /// Held in a field so that Start and OnDestroy add and remove the same delegate.
    /// </summary>
    private readonly GameEvent _nextPuzzle;
    private readonly BotEvent _titleUpdate;
    private int _correctIDPuzzle;

    /// <param name="progress">The progress record the board's title counts puzzles from.</param>
    public ActivatePuzzleInGame(IPreferenceStore store, PuzzleBoardLayout layout, IProgressRecord? progress = null)
    {
        _progress = progress;
        _store = store ?? throw new ArgumentNullException(nameof(store));
        ArgumentNullException.ThrowIfNull(layout);
        _deffaultSpritePuzzles = layout.EmptySlots;
        _whiteBackgrond = layout.White;
        _silverBackgrond = layout.Silver;
        _goldBackgrond = layout.Gold;
        _puzzleText = layout.Title;
        _puzzlesImage = layout.Pieces;
        ToMoovingPuzzle = layout.FlightTarget;
        FromMoovingPuzzle = layout.Board;
        DeffaultPositionPuzzle = layout.Home;
        _nextPuzzle = OpenNextPuzzle;
        _titleUpdate = ActivatePuzzleText;
    }

    public static ActivatePuzzleInGame? Instance { get; private set; }

    public RectNode ToMoovingPuzzle { get; }
    public RectNode FromMoovingPuzzle { get; }
    public RectNode DeffaultPositionPuzzle { get; }

    /// <summary>Pieces placed on the board in this run (not stored).</summary>
    public int IndexPuzzles { get; private set; }

    public int CorrectIdPuzzle => _correctIDPuzzle;
    public Label Title => _puzzleText;
    public IReadOnlyList<Image> Pieces => _puzzlesImage;
    public bool IsWhite => _whiteBackgrond.ActiveSelf && !_silverBackgrond.ActiveSelf && !_goldBackgrond.ActiveSelf;
    public bool IsSilver => _silverBackgrond.ActiveSelf && !_whiteBackgrond.ActiveSelf && !_goldBackgrond.ActiveSelf;
    public bool IsGold => _goldBackgrond.ActiveSelf && !_whiteBackgrond.ActiveSelf && !_silverBackgrond.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // Nothing stored yet means puzzle 0. The id has to be read before ApplyBackground, which
        // chooses by it.
        _correctIDPuzzle = _store.GetInt(CorrectIdKey, 0);
        ApplyBackground();
        GameEvents.OnOpenNextPuzzleInGameEvent += _nextPuzzle;
        BotEvents.OnLevelLoad += _titleUpdate;
        ActivatePuzzleText();
    }

    protected override void OnDestroy()
    {
        GameEvents.OnOpenNextPuzzleInGameEvent -= _nextPuzzle;
        BotEvents.OnLevelLoad -= _titleUpdate;
        // Clears the reference only while it still points here, so a newer board that has taken
        // over stays registered.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A piece of the gallery's puzzle <paramref name="idPuzzle"/> lands on slot <paramref name="index"/>; the ninth sends the board off.</summary>
    public void PlacePiece(int idPuzzle, int index, Sprite piece)
    {
        // Set before the event below, whose handler adds one: filling puzzle 7 gives 8, which is
        // stored and turns the board silver. For the earlier pieces the id changes in memory only.
        _correctIDPuzzle = idPuzzle;
        _puzzlesImage[index].Sprite = piece;
        // Counts calls, not distinct slots; the total falls back to 0 once the flight begins.
        IndexPuzzles++;
        if (IndexPuzzles > PuzzleGameManager.PuzzleLength - 1)
        {
            GameEvents.RaiseOnOpenNextPuzzleInGameEvent();
            StartSequence(FlyAfterDelay());
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[ActivatePuzzleInGame] board puzzle {0}", _correctIDPuzzle));
    }

    public void OpenNextPuzzle()
    {
        _correctIDPuzzle += 1;
        ApplyBackground();
        _store.SetInt(CorrectIdKey, _correctIDPuzzle);
    }

    /// <summary>Silver from the eighth puzzle, gold after the fifteenth; before that the board stays white.</summary>
    public void ApplyBackground()
    {
        // Both bounds are inclusive: 8 to 15 is silver, 16 and up is gold. Below 8 neither branch
        // runs and the background already showing is left alone.
        if (_correctIDPuzzle >= SilverFrom && _correctIDPuzzle <= GoldAbove)
            ShowOnly(_silverBackgrond);
        else if (_correctIDPuzzle > GoldAbove)
            ShowOnly(_goldBackgrond);
    }

    public void ActivatePuzzleText() => _puzzleText.Text = TitleText(0);

    public void DeactivatePuzzleText()
    {
        _puzzleText.SetActive(false);
        // Scaled to zero as well as hidden, so the title can grow back from nothing when the board
        // returns.
        _puzzleText.LocalScale = Vector2.Zero;
    }

    /// <summary>Each slot shows its empty picture again.</summary>
    public void RefreshSpritePuzzle()
    {
        for (var i = 0; i < _puzzlesImage.Length; i++)
            _puzzlesImage[i].Sprite = _deffaultSpritePuzzles[i];
    }

    private string TitleText(int ahead)
    {
        // Without a progress record the last level counts as -1, which gives puzzle 1.
        var lastLevel = _progress?.LastLevel ?? -1;
        // Integer division groups nine levels to a puzzle: last level 7 gives 8 / 9 + 1 = 1, last
        // level 8 gives 9 / 9 + 1 = 2. The ahead value is added on top.
        return string.Format(CultureInfo.InvariantCulture, TitleFormat, (lastLevel + 1) / 9 + 1 + ahead);
    }

    private void ShowOnly(Image background)
    {
        _whiteBackgrond.SetActive(background == _whiteBackgrond);
        _silverBackgrond.SetActive(background == _silverBackgrond);
        _goldBackgrond.SetActive(background == _goldBackgrond);
    }

    private IEnumerator FlyAfterDelay()
    {
        // Leaves the finished picture in view for two seconds before it flies; the board is reset
        // two seconds after that, four after the last piece.
        yield return Wait.Seconds(FlightDelay);
        var board = FromMoovingPuzzle;
        DeactivatePuzzleText();
        ThrowReward.MoveRewards(board, ToMoovingPuzzle);
        board.ScaleTo(FlightScale, FlightSeconds);
        board.RotateTo(-720f, TurnSeconds, RotateMode.Shortest);
        // Reset here so the next puzzle's pieces count from zero.
        IndexPuzzles = 0;
        yield return Wait.Seconds(ReturnDelay);
        // The slots are emptied at the end of the flight, so the board leaves with its picture and
        // comes back blank.
        RefreshSpritePuzzle();
        // Tweens must stop before the position and rotation are set, or one still running could
        // overwrite them.
        board.KillTweens();
        // Put back under its home node first, so that the zero position below is measured from
        // there.
        DeffaultPositionPuzzle.AddChild(board);
        board.AnchoredPosition = Vector2.Zero;
        board.Rotation = 0f;
        board.ScaleX(HomeScale.X, SettleSeconds);
        board.ScaleY(HomeScale.Y, SettleSeconds);
        // Shows one number past what the progress record gives, for the puzzle now starting; the
        // next level load rewrites it through ActivatePuzzleText with no offset.
        _puzzleText.Text = TitleText(1);
        _puzzleText.SetActive(true);
        _puzzleText.ScaleTo(1f, SettleSeconds);
    }
}
