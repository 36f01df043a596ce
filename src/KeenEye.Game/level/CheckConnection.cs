using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Level;

/// <summary>
/// A connectivity check nothing starts by itself. The game's one network peer is its level server,
/// so the check asks for the level list there.
/// </summary>
public sealed class CheckConnection : Behaviour
{
    private readonly ILevelHttp _http;
    private readonly IConnectionScreens _screens;

    public CheckConnection(ILevelHttp http, IConnectionScreens screens)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _screens = screens ?? throw new ArgumentNullException(nameof(screens));
    }

    /// <summary>Real time at which the last check began.</summary>
    public double StartedAt { get; private set; } = double.NaN;

    public IEnumerator CheckInternetConnection()
    {
        StartedAt = Time.RealtimeSinceStartup;
        var task = _http.PostFormAsync(HttpManager.GAME_LOGIN, new Dictionary<string, string>());
        yield return Wait.ForTask(task);
        var answer = HttpManager.Answer(task);
        if (!answer.IsError)
            yield break;
        Log.Error(HttpManager.ErrorText(answer));
        _screens.ErrorInternet();
    }
}
