/*
 * Shows each side's finds as a row of marks and plays the star flight that lights them.
 * InitLevelData sets the number of marks and must run before SetUpAnswersPanel is raised, because
 * that event rebuilds both rows from this number. After that, player and bot events work out the
 * index of a mark and pass it to ParticlesEffect. Both rows share one set of stars and bursts, so
 * a new flight first completes the one under way. Update advances the bursts, while the flights
 * run as tweens.
 */
using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;
using KeenEye.Levels;

namespace KeenEye.Game.Round;

/// <summary>
/// The answer marks: one row of n marks for the player and one for the opponent, rebuilt for each
/// level. A find lights the next mark of its row with a star that flies in and bursts. The player's
/// first four finds top the progress star up; any find uses up a standing hint.
/// </summary>
public sealed class SolvedParticlesController : Behaviour
{
    public const int AverageGameStarsValue = 5;
    /// <summary>
    /// The last find that still raises the progress star event: finds 1 to 4 do, the fifth does
    /// not.
    /// </summary>
    public const int BonusFinds = 4;
    public const float MarkSize = 34f;
    public const float MarkGap = 10f;
    public const float FlightSeconds = 0.5f;

    private readonly IAssets _assets;
    private readonly IRandom _random;
    private readonly RectNode _playerSolvedHolder;
    private readonly RectNode _botSolvedHolder;
    private readonly RectNode _effectsLayer;
    private readonly RectNode _playerOrigin;
    private readonly RectNode _botOrigin;
    /// <summary>
    /// The bursts that Update advances; Track adds each one when it is first played.
    /// </summary>
    private readonly List<ParticleBurst> _bursts = new();

    /// <summary>
    /// The number of marks in each row; 0 until InitLevelData, and with 0 Rebuild leaves the row
    /// empty.
    /// </summary>
    private int _solveStarsCount;
    /// <summary>
    /// The same array is handed to Level.Solved, so a flag set there is counted here. It is null
    /// until InitLevelData has run, and opponent finds are ignored until then.
    /// </summary>
    private bool[]? _solved;
    private int _counterBot;
    private int _counterPlayer;

    public SolvedParticlesController(IAssets assets, IRandom random, RectNode playerRow, RectNode botRow,
        RectNode effectsLayer, RectNode playerOrigin, RectNode botOrigin)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _playerSolvedHolder = playerRow ?? throw new ArgumentNullException(nameof(playerRow));
        _botSolvedHolder = botRow ?? throw new ArgumentNullException(nameof(botRow));
        _effectsLayer = effectsLayer ?? throw new ArgumentNullException(nameof(effectsLayer));
        _playerOrigin = playerOrigin ?? throw new ArgumentNullException(nameof(playerOrigin));
        _botOrigin = botOrigin ?? throw new ArgumentNullException(nameof(botOrigin));
    }

    public static SolvedParticlesController? Instance { get; private set; }

    public ParticleBurst Star1Particle { get; private set; } = null!;
    public Image Star2Particle { get; private set; } = null!;
    public ParticleBurst Star1Particle2 { get; private set; } = null!;
    public Image Star2Particle2 { get; private set; } = null!;
    public ParticleBurst Star3Particle { get; private set; } = null!;

    public RectNode PlayerRow => _playerSolvedHolder;
    public RectNode BotRow => _botSolvedHolder;
    public int SolveStarsCount => _solveStarsCount;
    public int CounterBot => _counterBot;

    /// <summary>The player's finds when the last player mark was lit.</summary>
    public int CounterPlayer => _counterPlayer;

    /// <summary>Whether mark i of a row shows its found look.</summary>
    public static bool IsLit(RectNode row, int i) => row.Children[i].Children[0].ActiveSelf;

    /// <summary>
    /// Creates the five effect nodes that ParticlesEffect needs, ahead of the event subscriptions
    /// made in Start.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        Star1Particle = Burst("Star1Particle", "particle_sparkle", 10);
        Star1Particle2 = Burst("Star1Particle2", "particle_sparkle", 10);
        Star3Particle = Burst("Star3Particle", "particle_star", 12);
        Star2Particle = Flyer("Star2Particle", 56f);
        Star2Particle2 = Flyer("Star2Particle2", 40f);
    }

    protected override void Start()
    {
        _counterBot = 0;
        _counterPlayer = 0;
        UIEvents.SetUpAnswersPanel += SetPlayerAnswersTabs;
        UIEvents.SetUpAnswersPanel += SetBotAnswerTabs;
        PlayerEvents.PlayerFoundDifference += PlayerCorrectAnswer;
        BotEvents.BotIntCorrectAnswers += BotIntCorrectAnswer;
        BotEvents.BotCorrectAnswers += BotCorrectAnswer;
    }

    /// <summary>
    /// The events are static and would keep calling a destroyed controller, so each subscription
    /// made in Start needs its counterpart here.
    /// </summary>
    protected override void OnDestroy()
    {
        UIEvents.SetUpAnswersPanel -= SetPlayerAnswersTabs;
        UIEvents.SetUpAnswersPanel -= SetBotAnswerTabs;
        PlayerEvents.PlayerFoundDifference -= PlayerCorrectAnswer;
        BotEvents.BotIntCorrectAnswers -= BotIntCorrectAnswer;
        BotEvents.BotCorrectAnswers -= BotCorrectAnswer;
        // Cleared only by its owner, so that a controller created later keeps its place as
        // Instance.
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _bursts.Count; i++)
            _bursts[i].Update(dt);
    }

    /// <summary>New found flags for a level, all false; they become the round's <c>Solved</c>.</summary>
    public bool[] InitLevelData(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _solveStarsCount = levelData.puzzlesData.Count;
        _solved = new bool[_solveStarsCount];
        // With no Level yet, the caller has to pass the returned array on itself; a copy would
        // break the count in PlayerCorrectAnswer.
        if (Level.Instance is { } level)
            level.Solved = _solved;
        return _solved;
    }

    public void SetPlayerAnswersTabs() => Rebuild(_playerSolvedHolder);

    /// <summary>Rebuilds the opponent's row; the count of payload-free opponent finds starts again from 0.</summary>
    public void SetBotAnswerTabs()
    {
        _counterBot = 0;
        Rebuild(_botSolvedHolder);
    }

    public void PlayerCorrectAnswer()
    {
        if (Level.Instance is { } level)
        {
            level.lensActivated = false;
            level.HideParticleSquare();
        }
        // The find's own flag must be set before the event is raised, since the count of true
        // flags gives the mark. With three flags set, c is 3, the star event is raised and mark 2
        // lights up; with none set, the index is −1 and no mark is touched.
        var c = 0;
        if (_solved != null)
            foreach (var found in _solved)
                if (found)
                    c++;
        if (c <= BonusFinds)
            GameEvents.RaiseChahgeProgressStarEvent();
        _counterPlayer = c;
        ParticlesEffect(_playerSolvedHolder, c - 1, _playerOrigin);
    }

    /// <summary>
    /// The count is the opponent's running total, starting at 1: a count of 3 lights mark 2. It
    /// does not change _counterBot.
    /// </summary>
    public void BotIntCorrectAnswer(int count)
    {
        if (_solved == null)
            return;
        ParticlesEffect(_botSolvedHolder, count - 1, _botOrigin);
    }

    // The decision bot tells of its finds without a count: they are counted here, from 0 each round.
    public void BotCorrectAnswer()
    {
        if (_solved == null)
            return;
        _counterBot++;
        ParticlesEffect(_botSolvedHolder, _counterBot - 1, _botOrigin);
    }

    private void Rebuild(RectNode row)
    {
        // Tweens are stopped while the marks can still be reached through the row.
        foreach (var mark in row.Children)
            mark.KillTweens();
        row.RemoveAllChildren();
        var n = _solveStarsCount;
        if (n <= 0)
            return;
        var width = row.Size.X;
        // Marks stand 44 units apart, or closer when the row is too short. In a row 440 wide, 5
        // marks keep 44, while 12 get (440 − 34) / 11, about 36.9. Math.Max avoids a division by
        // zero when there is a single mark.
        var step = MathF.Min(MarkSize + MarkGap, (width - MarkSize) / Math.Max(1, n - 1));
        // Centres the marks: 5 of them take 44 × 4 + 34 = 210 units, so in a row 440 wide the
        // first starts at 115.
        var start = (width - (step * (n - 1) + MarkSize)) / 2f;
        var y = (row.Size.Y - MarkSize) / 2f;
        for (var i = 0; i < n; i++)
            row.Add(MakeMark(i), start + step * i, y, MarkSize, MarkSize);
    }

    // A mark: its empty look, whose first child is its found look.
    private Image MakeMark(int i)
    {
        var art = _assets.GetSprite("dot_off");
        var mark = new Image("Mark" + i, art) { Color = art == null ? Palette.Dark.WithAlpha(0.25f) : Color.White, RaycastTarget = false };
        var litArt = _assets.GetSprite("star_won");
        // Has to stay the mark's first child, because IsLit and ParticlesEffect reach it as
        // Children[0]. The negative insets make it 42 units wide on a 34-unit mark. If the art is
        // missing, a palette colour replaces the white tint.
        var lit = mark.AddStretched(new Image("Found", litArt) { Color = litArt == null ? Palette.Gold : Color.White, PreserveAspect = true, RaycastTarget = false }, -4, -4, -4, -4);
        lit.SetActive(false);
        return mark;
    }

    /// <summary>Lights mark i of a row: a star flies to it, bursts there, and the mark shows its found look.</summary>
    public void ParticlesEffect(RectNode row, int i, RectNode origin)
    {
        // Checked before anything else, so an index outside the row leaves a running flight alone.
        if (i < 0 || i >= row.Children.Count)
            return;
        var mark = (Image)row.Children[i];
        var target = mark.CanvasCenter;

        // A star still under way arrives at once, so that every find lights its own mark.
        Star2Particle.KillTweens(complete: true);
        // This has to come before Launch: completing a flight runs its callback, which lights the
        // earlier mark and hides the star. Launch then shows the star again for the new flight.
        Star2Particle2.KillTweens(complete: true);

        Star1Particle.PlayAt(origin.CanvasCenter);
        Track(Star1Particle);
        // Only this star carries the callback, so the mark is lit once, on arrival; until then
        // IsLit stays false. The callback holds on to this very mark, so if the row is rebuilt
        // during the flight, the new marks stay unlit.
        Launch(Star2Particle, origin.CanvasCenter, target, () =>
        {
            Star3Particle.PlayAt(target);
            Track(Star3Particle);
            var found = mark.Children[0];
            found.SetActive(true);
            found.LocalScale = new Vector2(0.3f, 0.3f);
            found.ScaleTo(1f, 0.3f).SetEase(Ease.OutBounce);
            // Hides the empty look by colour and leaves the mark active, because the found look is
            // its child.
            mark.Color = Color.Clear;
        });
        // A second star that starts 20 units lower and lands at the same moment. The burst after
        // it plays at the target right away, without waiting for the landing.
        Launch(Star2Particle2, origin.CanvasCenter + new Vector2(0f, 20f), target, null);
        Star1Particle2.PlayAt(target);
        Track(Star1Particle2);
    }

    /// <summary>
    /// Sends a star between two canvas points, drawn in front of the rest of the effects layer. The
    /// star is hidden before onArrived runs.
    /// </summary>
    private static void Launch(Image star, Vector2 from, Vector2 to, Action? onArrived)
    {
        star.SetActive(true);
        star.SetAsLastSibling();
        star.SetWorldPosition(from);
        star.MoveTo(to, FlightSeconds).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            star.SetActive(false);
            onArrived?.Invoke();
        });
    }

    private void Track(ParticleBurst burst)
    {
        // A burst listed twice would be updated twice per frame and run at double speed.
        if (!_bursts.Contains(burst))
            _bursts.Add(burst);
    }

    private ParticleBurst Burst(string name, string sprite, int count) =>
        _effectsLayer.Add(new ParticleBurst(name, _assets.GetSprite(sprite), capacity: count, random: _random)
        {
            Count = count,
            ParticleSize = new Vector2(32f, 32f),
            Speed = new FloatRange(120f, 320f),
            Lifetime = new FloatRange(0.35f, 0.6f),
            EndScale = 0.3f,
            StartColor = Color.White,
            EndColor = Palette.Gold.WithAlpha(0.4f),
        });

    private Image Flyer(string name, float size)
    {
        var art = _assets.GetSprite("particle_star");
        var star = _effectsLayer.Add(new Image(name, art) { Color = art == null ? Palette.Gold : Color.White, RaycastTarget = false, PreserveAspect = true });
        star.Centered(size, size);
        // Set after Centered, so that the anchors end at zero whatever that call chose. Launch
        // gives the star canvas points, not distances from the layer's middle.
        star.AnchorMin = star.AnchorMax = Vector2.Zero;
        star.SetActive(false);
        return star;
    }
}
