using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>The banner placeholder of the round screen: the bottom strip keeps the banner's height free.</summary>
public sealed class GameUIView : Behaviour
{
    /// <summary>The strip of the reference layout, used while no banner reports its size.</summary>
    public const float DefaultBannerHeight = 90f;

    private readonly RectNode _bottomPanel;
    private readonly RectNode _placeholder;

    public GameUIView(RectNode bottomPanel, RectNode placeholder)
    {
        _bottomPanel = bottomPanel ?? throw new ArgumentNullException(nameof(bottomPanel));
        _placeholder = placeholder ?? throw new ArgumentNullException(nameof(placeholder));
    }

    public RectNode BottomPanel => _bottomPanel;

    protected override void Start()
    {
        GameEvents.BannerLoadEvent += OnAdBannerLoaded;
        OnAdBannerLoaded();
    }

    protected override void OnDestroy() => GameEvents.BannerLoadEvent -= OnAdBannerLoaded;

    public void OnAdBannerLoaded()
    {
        var banner = RoundHooks.BannerHeight?.Invoke() ?? DefaultBannerHeight;
        if (!(banner >= 0f) || float.IsInfinity(banner))
            banner = DefaultBannerHeight;
        // The strip sits on the bottom edge of the canvas; its width stays, its height follows the banner.
        var width = _bottomPanel.Size.X;
        _bottomPanel.Place(0f, UiCanvas.Height - banner, width, banner);
        _placeholder.Size = new Vector2(_placeholder.Size.X, banner);
        UIEvents.RaiseSendString(string.Format(CultureInfo.InvariantCulture,
            "[GameUIView] banner height {0}, placeholder height {1}", banner, _placeholder.Size.Y));
    }
}
