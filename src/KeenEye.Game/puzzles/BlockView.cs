using System.Globalization;
using KeenEye.Engine;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Style;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>
/// One level on the level map: its miniature, number and stars; locked, won, or the one to play,
/// whose play button starts it. The current one answers the map's "which level is current?" query.
/// </summary>
public sealed class BlockView
{
    public const float Width = 320f;
    public const float Height = 244f;
    public const float StarSize = 40f;

    public static readonly Color CompletedColor = Palette.Green;
    public static readonly Color CurrentColor = Palette.Orange;
    public static readonly Color BlockedColor = Palette.Grey;

    private readonly Image _picture;
    private readonly Label _levelText;
    private readonly Image[] _stars = new Image[3];
    private readonly Sprite? _wonStar;
    private readonly Sprite? _lostStar;
    private readonly RectNode _blockPanel;
    private readonly RectNode _currentPanel;
    private readonly ChangeLevelEvent _deactivate;
    private readonly ILevelStarter? _levels;
    private readonly IProgressRecord? _progress;
    private int _level;

    /// <param name="levels">Starts the current level from its tile.</param>
    /// <param name="progress">The progress record a won tile's stars are read from.</param>
    public BlockView(StyleKit kit, RectNode parent, string name, ILevelStarter? levels = null, IProgressRecord? progress = null)
    {
        _levels = levels;
        _progress = progress;
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(parent);
        Root = parent.AddChild(new RectNode(name) { SizeDelta = new System.Numerics.Vector2(Width, Height) });
        // The glow of the level to play stands behind the card.
        var glow = Root.AddStretched(kit.Art("BlockCurrent", "bar_fill_gold", Palette.Orange, sliced: true), 4f, -6f, 4f, 10f);
        _currentPanel = glow;
        var card = kit.Sprite("card_small");
        Button = Root.AddStretched(new Button("BlockPlayButton", card) { Type = card != null ? ImageType.Sliced : ImageType.Simple, Color = card == null ? Palette.White : Color.White });
        _picture = Button.Add(new Image("BlockPicture") { Color = Color.White, RaycastTarget = false, PreserveAspect = true }, 32f, 12f, 256f, 176f);
        // The number sits on a pill at the picture's lower left, in the colour of the level's state.
        var pill = Button.Add(kit.Art("BlockLevelPill", "bar_track", Palette.Dark, sliced: true), 22f, 186f, 96f, 46f);
        _levelText = pill.AddStretched(new Label("BlockLevel", "1")
        {
            FontSize = FontSizes.Label,
            Font = Fonts.Numbers,
            Color = BlockedColor,
            ShrinkToFit = true,
        }, 6f, 2f, 6f, 4f);
        _levelText.RaycastTarget = false;
        _wonStar = kit.Sprite("star_won");
        _lostStar = kit.Sprite("star_lost");
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i] = Button.Add(new Image("BlockStar" + i, _lostStar) { Color = _lostStar == null ? Palette.Grey : Color.White, RaycastTarget = false, PreserveAspect = true },
                Width - 22f - (3 - i) * (StarSize + 2f), 194f, StarSize, StarSize);
        }
        var lockArt = kit.Art("BlockLock", "bar_track", Palette.Dark, sliced: true);
        lockArt.Color = Palette.Dark.WithAlpha(0.5f);
        _blockPanel = Button.AddStretched(lockArt, 16f, 10f, 16f, 24f);
        _blockPanel.Add(kit.Picture("icon_lock", 72f, 72f, Palette.Grey), (Width - 32f - 72f) / 2f, 60f, 72f, 72f);
        _deactivate = DeactivateButton;
        Button.OnClick += Play;
        Button.Interactable = false;
    }

    public RectNode Root { get; }
    public Button Button { get; }
    public int Level => _level;
    public BlockState State { get; private set; } = BlockState.Blocked;
    public Sprite? Picture => _picture.Sprite;
    public Color LevelColor => _levelText.Color;
    public string LevelText => _levelText.Text;
    public bool IsLocked => _blockPanel.ActiveSelf;
    public bool IsCurrentShown => _currentPanel.ActiveSelf;

    /// <summary>Stars shown as won.</summary>
    public int StarsShown
    {
        get
        {
            var n = 0;
            foreach (var star in _stars)
                if (star.Sprite == _wonStar && _wonStar != null)
                    n++;
            return n;
        }
    }

    public void Init(Sprite? picture, int level, int stars, BlockState state)
    {
        _picture.Sprite = picture;
        _picture.Color = picture == null ? Palette.Lavender : Color.White;
        _level = level;
        _levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        ShowStars(stars);
        switch (state)
        {
            case BlockState.Completed:
                _blockPanel.SetActive(false);
                _levelText.Color = CompletedColor;
                _currentPanel.SetActive(false);
                Button.Interactable = false;
                break;
            case BlockState.Current:
                MakeCurrent();
                break;
            default:
                _blockPanel.SetActive(true);
                _levelText.Color = BlockedColor;
                _currentPanel.SetActive(false);
                Button.Interactable = false;
                break;
        }
        State = state;
    }

    /// <summary>The level after a won one becomes the one to play.</summary>
    public void MakeCurrent()
    {
        GameEvents.OnLevelChanged -= _deactivate;
        GameEvents.OnLevelChanged += _deactivate;
        _blockPanel.SetActive(false);
        _levelText.Color = CurrentColor;
        _currentPanel.SetActive(true);
        Button.Interactable = true;
        State = BlockState.Current;
    }

    /// <summary>The current level was won: it shows as won and answers with its number.</summary>
    public int DeactivateButton()
    {
        _blockPanel.SetActive(false);
        _levelText.Color = CompletedColor;
        Button.Interactable = false;
        var manager = GameManager.Instance;
        // The game manager clears the skip mark after the skip's own steps: the reward controller reads it too.
        if (manager is { IsSkipGame: true })
            ShowStars(3);
        else
        {
            var stars = _progress?.Stars;
            ShowStars(stars is { Count: > 0 } ? stars[^1] : 0);
        }
        GameEvents.OnLevelChanged -= _deactivate;
        _currentPanel.SetActive(false);
        State = BlockState.Completed;
        return _level;
    }

    /// <summary>Leaves the map's query (the block is rebuilt or dropped).</summary>
    public void Detach() => GameEvents.OnLevelChanged -= _deactivate;

    private void ShowStars(int stars)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            var won = i < stars;
            _stars[i].Sprite = won ? _wonStar : _lostStar;
            _stars[i].Color = (won ? _wonStar : _lostStar) == null ? (won ? Palette.Gold : Palette.Grey) : Color.White;
        }
    }

    private void Play()
    {
        GameEvents.RaiseOnTapDetected();
        _levels?.Play();
    }
}
