using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>The progress star: a bar that drains while the round runs, topped up by the first finds, read as 0..3 stars at the end.</summary>
public sealed partial class Level
{
    public ProgressStarSetting StarSetting =>
        RoundHooks.ProgressStars is { } config && config.TryGetEntry(_currentIdToProgressStar, out var entry)
            ? entry
            : ProgressStarSetting.Default;

    /// <summary>True resets the bar to full (a level was loaded); false advances it by the frame's time.</summary>
    public void UpdateProgressStar(bool isReload)
    {
        if (isReload)
            _progressStarValue = 1f;
        var setting = StarSetting;
        var view = ProgressStarView;
        view.Fill = _progressStarValue;
        if (IsRoundPaused)
            return;
        _progressStarValue -= KeenEye.Engine.Scene.Time.DeltaTime / setting.SecondScale;
        view.ChangeStar(_progressStarValue);
        if (_progressStarValue <= 0f)
            _progressStarValue = 0f;
    }

    public void AddProgressStar() => _progressStarValue = MathF.Min(1f, _progressStarValue + StarSetting.AddedSecond);

    /// <summary>Stars for a bar value: [first, second) one, [second, third) two, third and above three, below first none.</summary>
    public static int StarsFor(float value, float firstStar, float secondStar, float thirdStar) =>
        value >= thirdStar ? 3 : value >= secondStar ? 2 : value >= firstStar ? 1 : 0;

    public void GameSessionEnd()
    {
        var view = ProgressStarView;
        var stars = StarsFor(_progressStarValue, view.FirstStar, view.SecondStar, view.ThirdStar);
        if (stars > 0)
            UIEvents.RaiseOnGetStar(stars);
        _starsCount = stars;
        _isGameStart = false;
        _progressStarValue = 1f;
    }
}
