using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>The chosen magnifier skin in the round's pictures of a lens (the hint button's).</summary>
public sealed class ShowLens : Behaviour
{
    private readonly IAssets _assets;
    private readonly Image[] _pictures;

    public ShowLens(IAssets assets, params Image[] pictures)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        ArgumentNullException.ThrowIfNull(pictures);
        _pictures = pictures;
    }

    /// <summary>The lens number shown (1-based); 0 until one is set.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        UIEvents.OnLensActivate += SetActiveLens;
        UIEvents.OnLensLoad += SetActiveLens;
    }

    protected override void OnDestroy()
    {
        UIEvents.OnLensActivate -= SetActiveLens;
        UIEvents.OnLensLoad -= SetActiveLens;
    }

    /// <summary>Shows entry number − 1 of the lens store's in-round pictures (by default the art kit's "lens_NN_game").</summary>
    public void SetActiveLens(int number)
    {
        var sprite = LensSprite(number);
        if (sprite == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[ShowLens][SetActiveLens] no picture for lens {0}", number));
            return;
        }
        Shown = number;
        foreach (var image in _pictures)
        {
            image.Sprite = sprite;
            image.Color = KeenEye.Engine.Color.White;
        }
    }

    private Sprite? LensSprite(int number)
    {
        if (RoundHooks.LensSprite is { } fromStore)
            return fromStore(number);
        return number < 1 ? null : _assets.GetSprite("lens_" + number.ToString("00", CultureInfo.InvariantCulture) + "_game");
    }
}
