/*
 * Offers the player's own levels in the lobby and starts the one picked. Awake builds every
 * control hidden or blank, Start connects the clicks and the two OwnLevels events, and Refresh
 * fills the rows from the level names. PlayRow then starts whatever name Refresh last left for
 * that row, so the row names must change together with the labels. Refusals arrive as text through
 * Told and open a separate message window.
 */
using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Round;
using KeenEye.Game.Style;

namespace KeenEye.Game.Custom;

/// <summary>
/// The lobby's "My pictures": a button on the lobby map and a panel listing the kept levels (newest
/// first, each with its play button) and saying how to make one; a message window tells a refusal's reason.
/// </summary>
public sealed class OwnLevelsView : Behaviour
{
    public const string Title = "MY PICTURES";
    public const string HowText = "Drop two pictures of the same size on the window: the same scene with a few changes. The game finds the differences and makes a level of them.";
    /// <summary>
    /// Rows on the panel; with more levels than this, the older ones are not listed.
    /// </summary>
    public const int Rows = 5;
    public const float FadeSeconds = 0.2f;

    private readonly StyleKit _kit;
    private readonly RectNode _root;
    private readonly OwnLevels _levels;
    private readonly StyledButton[] _play = new StyledButton[Rows];
    private readonly Label[] _rowLabels = new Label[Rows];
    /// <summary>
    /// The level name behind each row, null while the row is empty. Refresh writes it and PlayRow
    /// reads it.
    /// </summary>
    private readonly string?[] _rowNames = new string?[Rows];

    public OwnLevelsView(StyleKit kit, RectNode root, OwnLevels levels)
    {
        _kit = kit ?? throw new ArgumentNullException(nameof(kit));
        _root = root ?? throw new ArgumentNullException(nameof(root));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    /// <summary>
    /// Null when there was no lobby map at Awake; the panel is still built and can be opened
    /// through Open.
    /// </summary>
    public StyledButton? LobbyButton { get; private set; }
    public CanvasGroup Panel { get; private set; } = null!;
    public StyledButton CloseButton { get; private set; } = null!;
    public Label EmptyText { get; private set; } = null!;
    public MessagePanelView Message { get; private set; } = null!;
    public IReadOnlyList<StyledButton> PlayButtons => _play;

    public bool IsOpen => Panel.BlocksRaycasts;

    protected override void Awake()
    {
        // On the lobby map, left of the cat's rug, where no other button stands.
        if (GameManager.Instance?.LobbyMap is { } map)
        {
            LobbyButton = map.Add(_kit.IconButton("icon_plus", 150, caption: "MINE", baseColor: Palette.Teal), 40, 1560, 150, 150);
            LobbyButton.Name = "OwnLevelsButton";
        }

        Panel = _root.AddStretched(new CanvasGroup("OwnLevelsPanel") { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        Panel.AddChild(_kit.Veil());
        var box = Panel.Add(_kit.Panel(940, 1300), 70, 330, 940, 1300);
        var content = box.Content;
        content.Add(_kit.Heading(Title).With(l => l.FontSize = FontSizes.Title), 0, 0, 860, 110);
        content.Add(_kit.BodyText(HowText, 820, 200, Palette.Mid).With(l => l.FontSize = 40f), 20, 120, 820, 200);
        // Shares its place with the first row, which works because Refresh shows this text only
        // when there are no names.
        EmptyText = content.Add(_kit.Caption("No levels of your own yet.", 820, 60, Palette.Mid), 20, 360, 820, 60);
        for (var i = 0; i < Rows; i++)
        {
            // Rows start at 340, 470, 600, 730 and 860. The last ends at 970, clear of the close
            // button at 1030, so another row would not fit without moving it.
            var y = 340f + i * 130f;
            _rowLabels[i] = content.Add(_kit.Heading("", 540, 110).With(l => l.Alignment = TextAlign.Left), 20, y, 540, 110);
            _play[i] = content.Add(_kit.SecondaryButton("Play", ButtonColor.Green, 240, icon: "icon_play"), 600, y + 7, 240, Metrics.SecondaryButtonHeight);
            _play[i].Name = "OwnLevelPlay" + i.ToString(CultureInfo.InvariantCulture);
        }
        CloseButton = content.Add(_kit.PrimaryButton("Close", ButtonColor.Blue, 400), 230, 1030, 400, Metrics.PrimaryButtonHeight);
        CloseButton.Name = "OwnLevelsClose";

        Message = new MessagePanelView(_kit, _root, "OwnLevelMessage", "icon_cross", "NOT A LEVEL", "");
        Message.OkButton.Name = "OwnLevelMessageOk";
    }

    protected override void Start()
    {
        if (LobbyButton != null)
            LobbyButton.OnClick += Open;
        CloseButton.OnClick += Close;
        for (var i = 0; i < Rows; i++)
        {
            // Each handler needs its own copy: a captured loop variable would be 5 for all of them
            // by the time of a click, outside the arrays.
            var row = i;
            _play[i].OnClick += () => PlayRow(row);
        }
        Message.OkButton.OnClick += CloseMessage;
        Message.Veil.OnClick += CloseMessage;
        _levels.Told += ShowMessage;
        _levels.Kept += Refresh;
        // Empties or fills the rows before any event comes, as Awake leaves all play buttons
        // active.
        Refresh();
    }

    /// <summary>
    /// Drops the handlers held by the controller, which would otherwise go on calling a destroyed
    /// view.
    /// </summary>
    protected override void OnDestroy()
    {
        _levels.Told -= ShowMessage;
        _levels.Kept -= Refresh;
    }

    public void Open()
    {
        Refresh();
        Show(Panel, true);
    }

    public void Close() => Show(Panel, false);

    private void PlayRow(int row)
    {
        if (_rowNames[row] is not { } name)
            return;
        Close();
        _levels.Play(name);
    }

    /// <summary>The newest kept levels, one a row.</summary>
    public void Refresh()
    {
        var names = _levels.Names;
        EmptyText.SetActive(names.Count == 0);
        for (var i = 0; i < Rows; i++)
        {
            // Names are taken from the end of the list. With 7 names, row 0 shows index 6 as
            // "Level 7" and row 4 shows index 2 as "Level 3"; with 2 names, row 2 gets -1 and is
            // hidden.
            var index = names.Count - 1 - i;
            var shown = index >= 0;
            _rowNames[i] = shown ? names[index] : null;
            _rowLabels[i].SetActive(shown);
            _play[i].SetActive(shown);
            if (shown)
                _rowLabels[i].Text = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowMessage(string text)
    {
        Message.Text.Text = text;
        // Brought to the front so that the panel, if open, does not cover it.
        Message.Panel.SetAsLastSibling();
        Show(Message.Panel, true);
    }

    private void CloseMessage() => Show(Message.Panel, false);

    private static void Show(CanvasGroup panel, bool on) => panel.Fade(on, FadeSeconds);
}
