using KeenEye.Game.Core.Events;
using KeenEye.Game.Round;

namespace KeenEye.Game.Results;

/// <summary>
/// The progress star of one round: a bar that is full when the level loads, drains while the round
/// runs and is topped up by the player's first finds; at the end its height gives 0 to 3 stars.
/// The round owns when it runs (its <c>_isGameStart</c>) and calls these steps.
/// </summary>
public sealed class ProgressStarSession
{
    public const int DefaultEntryId = 1;

    private readonly IProgressStarConfig? _config;
    private float _progressStarValue = 1f;

    /// <param name="config">The settings by id; by default the authored <see cref="ProgressStarConfig"/>.</param>
    public ProgressStarSession(IProgressStarView view, IProgressStarConfig? config = null)
    {
        View = view ?? throw new ArgumentNullException(nameof(view));
        _config = config;
    }

    public IProgressStarView View { get; set; }

    /// <summary>The bar's value, 0..1.</summary>
    public float Value
    {
        get => _progressStarValue;
        set => _progressStarValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The id of the setting in use (<c>_currentIdToProgressStar</c>).</summary>
    public int EntryId { get; set; } = DefaultEntryId;

    /// <summary>Stars of the last session that ended.</summary>
    public int StarsCount { get; private set; }

    public ProgressStarSetting Setting =>
        (_config ?? ProgressStarConfig.Instance).TryGetEntry(EntryId, out var setting) ? setting : ProgressStarSetting.Default;

    /// <summary>
    /// True when a level was loaded: the bar is full again. Then, unless the round is paused, the bar
    /// drains by the frame's time and the view lights its stars.
    /// </summary>
    public void UpdateProgressStar(bool isReload, bool isPaused, float deltaTime)
    {
        if (isReload)
            _progressStarValue = 1f;
        var setting = Setting;
        View.Fill = _progressStarValue;
        if (isPaused)
            return;
        _progressStarValue -= deltaTime / setting.SecondScale;
        View.ChangeStar(_progressStarValue);
        if (_progressStarValue <= 0f)
            _progressStarValue = 0f;
    }

    /// <summary>A find's bonus (<c>ChahgeProgressStarEvent</c>).</summary>
    public void AddProgressStar() => _progressStarValue = MathF.Min(1f, _progressStarValue + Setting.AddedSecond);

    /// <summary>Counts the stars, tells the win screen of 1 to 3 (<c>OnGetStar</c>) and fills the bar again.</summary>
    public int GameSessionEnd()
    {
        var stars = StarsFor(_progressStarValue, View.FirstStar, View.SecondStar, View.ThirdStar);
        if (stars > 0)
            UIEvents.RaiseOnGetStar(stars);
        StarsCount = stars;
        _progressStarValue = 1f;
        return stars;
    }

    /// <summary>[first, second) one star, [second, third) two, third and above three, below first none.</summary>
    public static int StarsFor(float value, float firstStar, float secondStar, float thirdStar) =>
        value >= thirdStar ? 3 : value >= secondStar ? 2 : value >= firstStar ? 1 : 0;
}
