using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>
/// The full-screen background under every screen, coloured by where the game is: night blue while
/// loading, day sky in the lobby, a light neutral behind the round's pictures.
/// </summary>
public sealed class SafeAreaBackgroundColorHelper : Behaviour
{
    public static readonly IReadOnlyList<BackgroundColorData> DefaultColors = new BackgroundColorData[]
    {
        new(GameFlowState.LoadingScreen, Color.FromHex("#1E2A5A")),
        new(GameFlowState.Lobby, Color.FromHex("#8FD3FF")),
        new(GameFlowState.GameScreen, Color.FromHex("#F4F1FA")),
    };

    private readonly List<BackgroundColorData> _backgroundColors;

    public SafeAreaBackgroundColorHelper(IEnumerable<BackgroundColorData>? colors = null)
    {
        _backgroundColors = new List<BackgroundColorData>(colors ?? DefaultColors);
    }

    public static SafeAreaBackgroundColorHelper? Instance { get; private set; }

    public Image Background { get; private set; } = null!;

    public GameFlowState State { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Background = new Image("Background") { RaycastTarget = false };
        Scene.Canvas.Root.AddChild(Background).Stretch();
        Background.SetAsFirstSibling();
        Apply(GameFlowState.LoadingScreen);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Background.RemoveFromParent();
        Instance = null;
    }

    /// <summary>Colours the background for <paramref name="state"/>; nothing happens before the helper exists.</summary>
    public static void SetGameFlow(GameFlowState state) => Instance?.Apply(state);

    private void Apply(GameFlowState state)
    {
        State = state;
        var entry = _backgroundColors.Find(c => c.State == state);
        if (entry != null)
            Background.Color = entry.GameColor;
    }
}
