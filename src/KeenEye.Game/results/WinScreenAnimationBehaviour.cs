using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Results;

/// <summary>The animation of a win screen: slides, the coin payout and count, the lens ring.</summary>
public abstract class WinScreenAnimationBehaviour : Behaviour
{
    /// <summary>The balance before the payout, where the coin count starts.</summary>
    public abstract int StartCoinsValue { get; set; }

    public abstract void SetFillParams(float startValue, float endValue);

    public abstract void SetStartCoins();

    public abstract void SetStartState();

    public abstract void StartAnimation();

    public abstract void ButtonsScaleUp();

    public abstract void ButtonsScaleDown();

    public abstract IEnumerator CoinsRewardAnim();

    public abstract void FillLens();

    public abstract void CoinsProgress();

    public abstract IEnumerator ChangeCoinText(int startValue, int endValue, Label label);

    public abstract void CallForCoinsParticles();
}
