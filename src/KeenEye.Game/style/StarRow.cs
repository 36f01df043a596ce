/*
 * Lays out three star images once, in the constructor, and afterwards only swaps their sprites and
 * colours through SetWon.
 */
using KeenEye.Engine;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Style;

/// <summary>Three stars of a result, the middle one larger and higher; won stars gold, the others empty.</summary>
public sealed class StarRow : RectNode
{
    private readonly Sprite? _won;
    private readonly Sprite? _lost;
    private readonly Image[] _stars = new Image[3];
    /// <summary>
    /// Starts at -1, a count SetWon can never receive after clamping, so the constructor's
    /// SetWon(0) gets past the equality check and paints the stars.
    /// </summary>
    private int _wonCount = -1;

    internal StarRow(string name, Sprite? won, Sprite? lost, float starSize) : base(name)
    {
        _won = won;
        _lost = lost;
        // With starSize 180 the side stars are 147.6 wide, the centres lie at 90, 255.6 and 421.2,
        // and the row is 511.2 wide.
        var side = starSize * 0.82f;
        var step = starSize * 0.92f;
        SizeDelta = new System.Numerics.Vector2(starSize + 2f * step, starSize);
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? starSize : side;
            var centreX = starSize / 2f + i * step;
            // The 0.18 drop plus the 0.82 side size makes 1, so all three stars share a bottom
            // edge.
            var top = i == 1 ? 0f : starSize * 0.18f;
            var star = AddChild(new Image("Star" + (i + 1)) { RaycastTarget = false, PreserveAspect = true });
            star.Place(centreX - size / 2f, top, size, size);
            _stars[i] = star;
        }
        SetWon(0);
    }

    public IReadOnlyList<Image> Stars => _stars;
    public int Won => _wonCount;

    /// <summary>Shows the first <paramref name="count"/> stars (0..3) as won.</summary>
    public void SetWon(int count)
    {
        count = Math.Clamp(count, 0, 3);
        if (count == _wonCount)
            return;
        _wonCount = count;
        for (var i = 0; i < 3; i++)
        {
            var won = i < count;
            var sprite = won ? _won : _lost;
            _stars[i].Sprite = sprite;
            // A sprite is drawn untinted; without one, gold or grey alone tells won from lost.
            _stars[i].Color = sprite != null ? Color.White : won ? Palette.Gold : Palette.Mid;
        }
    }
}
