using System.Globalization;
using System.Numerics;
using KeenEye.Engine.Services;
using KeenEye.Engine.Tweens;
using KeenEye.Game.Results;
using RoundController = KeenEye.Game.Round.Level;

namespace KeenEye.Game.PuzzleCollection;

/// <summary>The flight of a granted piece from the tapped difference to the round's puzzle button.</summary>
public sealed partial class PuzzleGameManager
{
    public const float GrowScale = 1.1f;
    public const float GrowSeconds = 0.6f;
    public const float TurnDegrees = -720f;
    public const float TurnSeconds = 1.2f;

    /// <summary>Seconds from the tap to the piece arriving and shrinking away at the button.</summary>
    public const float FlightSeconds = GrowSeconds + TurnSeconds + ThrowReward.FlySeconds + ThrowReward.ShrinkSeconds;

    /// <summary>On every correct tap: a piece granted by this find flies; otherwise nothing.</summary>
    public void GetPuzzlePiece()
    {
        if (!_isOpenedNewPuzzlePiece)
            return;
        try
        {
            var view = RoundView;
            if (view != null)
                Fly(view);
            RefreshProgress();
            _isOpenedNewPuzzlePiece = false;
            view?.Trail.SetActive(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "GetPuzzlePiece: {0}", e.Message));
        }
    }

    private void Fly(PuzzleViewInGame view)
    {
        var piece = view.PuzzleFind;
        piece.KillTweens();
        piece.SetActive(true);
        var start = RoundController.Instance?.LastPressedBut?.Button;
        if (start != null)
        {
            start.AddChild(piece);
            piece.AnchoredPosition = Vector2.Zero;
        }
        piece.LocalScale = Vector2.One;
        piece.Rotation = 0f;
        var target = FlightTarget ?? view.Root;
        // The turn is the shortest way to -720 degrees, which ends where it began: the piece holds still.
        Tween.Sequence()
            .Append(piece.ScaleTo(GrowScale, GrowSeconds))
            .Append(piece.RotateTo(TurnDegrees, TurnSeconds, RotateMode.Shortest))
            .AppendCallback(() =>
            {
                view.Trail.SetActive(true);
                ThrowReward.MoveRewards(piece, target).OnComplete(() =>
                {
                    view.Trail.SetActive(false);
                    piece.SetActive(false);
                });
            })
            .SetTarget(piece);
    }
}
