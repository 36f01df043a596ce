namespace KeenEye.Game.Round;

/// <summary>
/// The analytics front as the round reports to it; the front registers itself in
/// <see cref="RoundHooks.Analytics"/>. A tracking call may throw: the round shows the message in its
/// debug text and goes on.
/// </summary>
public interface IRoundAnalytics
{
    /// <summary>The app-analytics level-start event with the level-name parameter = the level id.</summary>
    void LogLevelStartEvent(int levelId);

    /// <summary>The game-analytics progression Start.</summary>
    void TrackLevelStartEvent(string levelId);

    /// <summary>The app-analytics level-end event; <paramref name="success"/> is "Win" or "Fail".</summary>
    void LogLevelEndEvent(int levelId, string success);

    /// <summary>The game-analytics progression Complete.</summary>
    void TrackLevelEndEvent(string levelId);
}
