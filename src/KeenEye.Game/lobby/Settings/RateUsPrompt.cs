using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Lobby.Settings;

/// <summary>
/// Asks for a rating once: the first time the lobby shows after the third level has been won, in this
/// run or an earlier one. "RateUsPrompt" is 1 while the question is due and 2 once it has been asked.
/// </summary>
public sealed class RateUsPrompt : Behaviour
{
    public const string StateKey = "RateUsPrompt";
    public const int Due = 1;
    public const int Asked = 2;
    public const int WonLevelsBeforeAsking = 3;

    private readonly IPreferenceStore _store;

    public RateUsPrompt(IPreferenceStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public int State => _store.GetInt(StateKey, 0);

    protected override void Start()
    {
        AnalyticTrackerEvents.OnLevelCompletedEvent += OnLevelWon;
        GameEvents.OnLoadMap += AskIfDue;
        UIEvents.StartPlayerProgressUI += AskIfDue;
    }

    protected override void OnDestroy()
    {
        AnalyticTrackerEvents.OnLevelCompletedEvent -= OnLevelWon;
        GameEvents.OnLoadMap -= AskIfDue;
        UIEvents.StartPlayerProgressUI -= AskIfDue;
    }

    // Raised by the win steps with the won level's number as the player sees it (1 for the first).
    private void OnLevelWon(int level)
    {
        if (level >= WonLevelsBeforeAsking && State == 0)
            _store.SetInt(StateKey, Due);
    }

    private void AskIfDue()
    {
        if (State != Due || GameManager.Instance is not { } manager || manager.IsGame)
            return;
        _store.SetInt(StateKey, Asked);
        _store.Save();
        manager.OpenRateUs();
    }
}
