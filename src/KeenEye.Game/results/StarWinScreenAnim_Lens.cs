using KeenEye.Engine.Tweens;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Results.Animations;

namespace KeenEye.Game.Results;

public sealed partial class StarWinScreenAnim
{
    public const float LensFillSeconds = 0.5f;

    /// <summary>
    /// Fills the lens ring by this level. A ring that fills up offers the lens (<c>OnLensWin</c>),
    /// unless a chest was won on this level: then the lens waits one level and the ring stops at 85%.
    /// </summary>
    public override void FillLens()
    {
        var fill = _layout.LensFill;
        var label = _layout.LensLabel;
        var startPercent = LensProgress.Percent(_startFillValue);
        fill.KillTweens();
        if (_endFillValue < 1f)
        {
            fill.FillTo(_endFillValue, LensFillSeconds);
            _isChestLevel = false;
            StartSequence(IncrementAnimation.ChangeIncrimentProgressText(startPercent, LensProgress.Percent(_endFillValue), label));
        }
        else if (_isChestLevel)
        {
            _lensDelay += 1;
            _store.SetInt(LensDelayKey, _lensDelay);
            _store.Save();
            _isChestLevel = false;
            fill.FillTo(LensSpareProgress, LensFillSeconds);
            StartSequence(IncrementAnimation.ChangeIncrimentProgressText(startPercent, LensProgress.Percent(LensSpareProgress), label));
        }
        else
        {
            fill.FillTo(1f, LensFillSeconds).OnComplete(UIEvents.RaiseOnLensWin);
            StartSequence(IncrementAnimation.ChangeIncrimentProgressText(startPercent, 100, label));
        }
    }
}
