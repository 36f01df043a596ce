using System.Numerics;
using KeenEye.Engine;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby.Effects;

/// <summary>
/// A patterned background that drifts: a grid of tiles, one tile larger than its area each way, slides
/// by the accumulated texture offset and wraps, so that one tile length passes in 40 s along each axis
/// of the direction. The developer menu changes the direction.
/// </summary>
public sealed class BGAnimation : Behaviour
{
    public const float SecondsPerTile = 40f;

    private readonly RectNode _area;
    private readonly RectNode _tiles;
    private readonly float _tileSize;
    private readonly Vector2 _tilesSize;

    public BGAnimationDirectionType _animationType;
    public Vector2 _offset;
    public Vector2 _uvOffset;

    /// <param name="area">The area the pattern fills; it clips the tiles.</param>
    /// <param name="tile">Builds one tile of the pattern, <paramref name="tileSize"/> square.</param>
    public BGAnimation(RectNode area, float tileSize, Func<RectNode> tile, BGAnimationDirectionType direction = BGAnimationDirectionType.DownLeft)
    {
        _area = area ?? throw new ArgumentNullException(nameof(area));
        ArgumentNullException.ThrowIfNull(tile);
        if (tileSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(tileSize));
        _tileSize = tileSize;
        _animationType = direction;
        _area.ClipChildren = true;
        _tiles = _area.AddChild(new RectNode("PatternTiles"));
        var columns = (int)MathF.Ceiling(UiCanvas.Width / tileSize) + 1;
        var rows = (int)MathF.Ceiling(UiCanvas.Height / tileSize) + 1;
        _tilesSize = new Vector2(columns * tileSize, rows * tileSize);
        _tiles.Place(-tileSize, -tileSize, _tilesSize.X, _tilesSize.Y);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
                _tiles.AddChild(tile()).Place(x * tileSize, y * tileSize, tileSize, tileSize);
    }

    public RectNode Tiles => _tiles;

    /// <summary>The texture-scroll vector of a direction; null for a value outside the table.</summary>
    public static Vector2? VectorOf(BGAnimationDirectionType type) => type switch
    {
        BGAnimationDirectionType.Down => new Vector2(0f, 1f),
        BGAnimationDirectionType.Up => new Vector2(0f, -1f),
        BGAnimationDirectionType.Left => new Vector2(1f, 0f),
        BGAnimationDirectionType.Right => new Vector2(-1f, 0f),
        BGAnimationDirectionType.UpRight => new Vector2(-1f, -1f),
        BGAnimationDirectionType.UpLeft => new Vector2(1f, -1f),
        BGAnimationDirectionType.DownRight => new Vector2(-1f, 1f),
        BGAnimationDirectionType.DownLeft => new Vector2(1f, 1f),
        _ => null,
    };

    protected override void Start()
    {
        _offset = VectorOf(_animationType) ?? Vector2.Zero;
        GameEvents.OnLobbyAnimChange += ChangeDirection;
    }

    protected override void OnDestroy() => GameEvents.OnLobbyAnimChange -= ChangeDirection;

    public void ChangeDirection(BGAnimationDirectionType type)
    {
        if (VectorOf(type) is not { } vector)
            return;
        _animationType = type;
        _offset = vector;
    }

    protected override void Update()
    {
        // Nothing drifts while nobody sees it (the lobby faded out under a round).
        if (!_area.ActiveInHierarchy || _area.GroupAlpha <= 0f)
            return;
        _uvOffset += _offset * (Time.DeltaTime / SecondsPerTile);
        // Only the fraction shows; keeping it small keeps the float exact over long sessions.
        _uvOffset = new Vector2(_uvOffset.X - MathF.Floor(_uvOffset.X), _uvOffset.Y - MathF.Floor(_uvOffset.Y));
        // A texture offset moves the picture the other way along x; y runs down on the canvas.
        _tiles.Place(Wrap(-_uvOffset.X * _tileSize) - _tileSize, Wrap(_uvOffset.Y * _tileSize) - _tileSize, _tilesSize.X, _tilesSize.Y);
    }

    private float Wrap(float value)
    {
        var r = value % _tileSize;
        return r < 0f ? r + _tileSize : r;
    }
}
