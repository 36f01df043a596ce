using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby.Adaptation;

/// <summary>
/// Switches on the layout group of the window's class. The class can change while the game runs
/// (the window is resized), so the other two groups are switched off again.
/// </summary>
public sealed class LayoutAdapter : Behaviour
{
    private readonly RectNode _hdGroup;
    private readonly RectNode _uhdGroup;
    private readonly RectNode _tabletGroup;

    public LayoutAdapter(RectNode hdGroup, RectNode uhdGroup, RectNode tabletGroup)
    {
        _hdGroup = hdGroup ?? throw new ArgumentNullException(nameof(hdGroup));
        _uhdGroup = uhdGroup ?? throw new ArgumentNullException(nameof(uhdGroup));
        _tabletGroup = tabletGroup ?? throw new ArgumentNullException(nameof(tabletGroup));
        _hdGroup.SetActive(false);
        _uhdGroup.SetActive(false);
        _tabletGroup.SetActive(false);
    }

    // Attached at creation, so that it hears the detector's first word.
    protected override void Awake() => GameEvents.OnResolutionDetected += Apply;

    protected override void OnDestroy() => GameEvents.OnResolutionDetected -= Apply;

    public void Apply(ResolutionType type)
    {
        _hdGroup.SetActive(type == ResolutionType.HD);
        _uhdGroup.SetActive(type == ResolutionType.UHD);
        _tabletGroup.SetActive(type == ResolutionType.Tablet);
    }
}
