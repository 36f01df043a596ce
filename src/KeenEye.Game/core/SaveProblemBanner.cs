using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Style;

namespace KeenEye.Game.Core;

/// <summary>
/// One red strip over every screen while the store cannot write the player's progress (a full disk):
/// it says so in the store's own words and goes away by itself once a commit succeeds. Clicks pass
/// through it; the game plays on and nothing is lost while the values wait in memory.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const string NodeName = "SaveProblem";

    private readonly ISaveStatus? _status;
    private string? _shown;

    public SaveProblemBanner(IPreferenceStore store)
    {
        _status = store as ISaveStatus;
    }

    public CanvasGroup Panel { get; private set; } = null!;
    public Label Text { get; private set; } = null!;

    protected override void Awake()
    {
        Panel = new CanvasGroup(NodeName) { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        Scene.Canvas.Root.AddChild(Panel).Place(60, 250, 960, 130);
        var strip = Panel.AddChild(new Image("Strip") { Color = Palette.Red.WithAlpha(0.94f), RaycastTarget = false });
        strip.Stretch();
        Text = strip.AddChild(new Label("Text", "")
        {
            FontSize = 40f,
            Font = FontFace.Text,
            Color = Palette.White,
            Wrap = true,
        });
        Text.Stretch(30, 10, 30, 10);
        Show(_status?.SaveProblem);
    }

    protected override void Update()
    {
        Show(_status?.SaveProblem);
        // Panels that come up later (loading, pauses, results) move themselves to the front; the
        // warning stays over them while it shows.
        if (_shown != null && Panel.Parent is { } parent && parent.Children[^1] != Panel)
            Panel.SetAsLastSibling();
    }

    private void Show(string? problem)
    {
        if (ReferenceEquals(problem, _shown))
            return;
        _shown = problem;
        if (problem != null)
            Text.Text = problem;
        Panel.Alpha = problem != null ? 1f : 0f;
    }
}
