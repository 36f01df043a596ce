using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Core;

/// <summary>
/// The shared no-internet window: a veil, a small panel with its title and text, the retry button and,
/// where the host can end the game, Quit. While a retry runs the panel stays and says "Connecting…"
/// under a turning spinner, with Retry greyed; a failure brings the text and Retry back, a success closes it.
/// </summary>
public sealed class NoInternetPanel : Behaviour
{
    public const string StartText = "NO INTERNET";
    public const string ConnectingText = "Connecting…";
    public const float SpinnerTurnSeconds = 1f;

    private const float BoxWidth = 800f;
    private const float ButtonWidth = 330f;
    private const float ButtonGap = 40f;

    private readonly IAssets _assets;
    private string _textBeforeRetry = StartText;
    private Action? _quit;

    public NoInternetPanel(IAssets assets)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>Hidden (alpha 0, no input) until a request fails.</summary>
    public CanvasGroup Panel { get; private set; } = null!;

    public Label Title { get; private set; } = null!;
    public Label ErrorText { get; private set; } = null!;
    public Button RetryButton { get; private set; } = null!;

    /// <summary>Ends the game; shown only once the host gives it something to run (<see cref="Quit"/>).</summary>
    public Button QuitButton { get; private set; } = null!;

    /// <summary>The turning ring of a retry that runs.</summary>
    public Image Spinner { get; private set; } = null!;

    /// <summary>A retry was pressed and has not failed or succeeded yet.</summary>
    public bool IsConnecting { get; private set; }

    /// <summary>The frame the retry was pressed in: whatever closes the panel in that same frame is only the retry starting.</summary>
    public int ConnectingSince { get; private set; } = -1;

    /// <summary>What Quit runs (the desktop ends the game); null leaves Retry alone and centred.</summary>
    public Action? Quit
    {
        get => _quit;
        set
        {
            _quit = value;
            LayOutButtons();
        }
    }

    protected override void Awake()
    {
        Panel = new CanvasGroup("NoInternet") { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        Scene.Canvas.Root.AddChild(Panel).Stretch();

        var veil = Panel.AddChild(new Image("Veil", _assets.GetSprite("veil")) { Color = Color.Black.WithAlpha(0.55f) });
        veil.Stretch();

        var art = _assets.GetSprite("panel_light");
        var box = Panel.AddChild(new Image("Window", art) { Color = art == null ? Color.FromHex("#F4F1FA") : Color.White });
        box.Place(140, 660, BoxWidth, 600);

        Title = box.AddChild(new Label("Title", "OOPS!") { FontSize = 72f, Color = Color.FromHex("#2D2A3E") });
        Title.Place(40, 50, 720, 100);
        ErrorText = box.AddChild(new Label("Text", StartText)
        {
            FontSize = 52f,
            Font = FontFace.Text,
            Color = Color.FromHex("#6B6880"),
            Wrap = true,
            Alignment = TextAlign.Center,
        });
        ErrorText.Place(40, 170, 720, 200);

        var ring = _assets.GetSprite("ring_fill");
        Spinner = box.AddChild(new Image("Spinner", ring)
        {
            Color = ring == null ? Color.FromHex("#3CC47C") : Color.White,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0.75f,
            RaycastTarget = false,
        });
        Spinner.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        Spinner.Place(360, 170, 80, 80);
        Spinner.SetActive(false);

        RetryButton = AddButton(box, "RetryButton", "button_green", "#3CC47C", "RETRY");
        QuitButton = AddButton(box, "QuitButton", "button_blue", "#4A7BF7", "QUIT");
        QuitButton.OnClick += () => _quit?.Invoke();
        LayOutButtons();
    }

    /// <summary>Whether what the retry started is still on its way; once nothing is and no failure came, the retry is over.</summary>
    public Func<bool>? RetryRunning { get; set; }

    /// <summary>Raised when a retry ended without a failure (nothing left to wait for): the panel's owner closes it.</summary>
    public event Action? RetryEnded;

    protected override void Update()
    {
        if (!IsConnecting)
            return;
        Spinner.Rotation = (Spinner.Rotation - 360f / SpinnerTurnSeconds * Time.UnscaledDeltaTime) % 360f;
        if (Time.FrameCount > ConnectingSince && !(RetryRunning?.Invoke() ?? false))
            RetryEnded?.Invoke();
    }

    /// <summary>The retry starts: the text makes way for the spinner and "Connecting…", Retry cannot be pressed again.</summary>
    public void BeginConnecting()
    {
        if (!IsConnecting)
            _textBeforeRetry = ErrorText.Text;
        IsConnecting = true;
        ConnectingSince = Time.FrameCount;
        ErrorText.Text = ConnectingText;
        ErrorText.Place(40, 270, 720, 100);
        Spinner.SetActive(true);
        RetryButton.Interactable = false;
    }

    /// <summary>The retry is over (failed, or the panel closes): the error text and Retry come back.</summary>
    public void EndConnecting(string? text = null)
    {
        if (!IsConnecting && text == null)
            return;
        IsConnecting = false;
        ErrorText.Text = text ?? _textBeforeRetry;
        ErrorText.Place(40, 170, 720, 200);
        Spinner.SetActive(false);
        RetryButton.Interactable = true;
    }

    private Button AddButton(RectNode box, string name, string sprite, string fallback, string text)
    {
        var art = _assets.GetSprite(sprite);
        var button = box.AddChild(new Button(name, art) { Color = art == null ? Color.FromHex(fallback) : Color.White });
        button.PressedSprite = _assets.GetSprite(sprite + "_pressed");
        button.DisabledSprite = _assets.GetSprite("button_grey");
        var label = button.AddChild(new Label("Label", text)
        {
            FontSize = 60f,
            Color = Color.White,
            OutlineColor = Color.FromHex("#2D2A3E"),
            OutlineWidth = 4f,
        });
        label.Stretch();
        return button;
    }

    // Retry alone in the middle, or Retry and Quit side by side.
    private void LayOutButtons()
    {
        if (RetryButton == null)
            return;
        var withQuit = _quit != null;
        QuitButton.SetActive(withQuit);
        if (!withQuit)
        {
            RetryButton.Place(200, 420, 400, 120);
            return;
        }
        var left = (BoxWidth - 2f * ButtonWidth - ButtonGap) / 2f;
        RetryButton.Place(left, 420, ButtonWidth, 120);
        QuitButton.Place(left + ButtonWidth + ButtonGap, 420, ButtonWidth, 120);
    }
}
