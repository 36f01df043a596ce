/*
 * Scales two picture areas once at start, and again whenever Scale is called, giving both one
 * common size.
 */
using System.Numerics;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Round;

/// <summary>Sizes the two picture areas so that both are as wide as their container, keeping their heights in proportion.</summary>
public sealed class ImageAreaScaler : Behaviour
{
    private readonly RectNode _container;
    private readonly RectNode _areaA;
    private readonly RectNode _areaB;

    public ImageAreaScaler(RectNode container, RectNode areaA, RectNode areaB)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _areaA = areaA ?? throw new ArgumentNullException(nameof(areaA));
        _areaB = areaB ?? throw new ArgumentNullException(nameof(areaB));
    }

    protected override void Start() => Scale();

    public void Scale()
    {
        var widthA = _areaA.Size.X;
        // Written as a negation so that NaN is turned away along with zero and negative widths,
        // before the division.
        if (!(widthA > 0f))
            return;
        // With a container 1000 wide and areas of 500 by 400, f is 2 and both become 1000 by 800.
        // The height comes from area B; a second call then gets f = 1 and changes nothing.
        var f = _container.Size.X / widthA;
        var size = new Vector2(widthA * f, f * _areaB.Size.Y);
        _areaA.Size = size;
        _areaB.Size = size;
    }
}
