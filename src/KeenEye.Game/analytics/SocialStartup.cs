/*
 * Runs a sequence that waits one frame, then either activates the app straight away when the
 * service is already initialised, or calls Init and leaves the activation to its completion
 * callback.
 */
using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;
using KeenEye.Game.Analytics.Services;

namespace KeenEye.Game.Analytics;

/// <summary>Initialises the social SDK one frame after start and reports the app's activation.</summary>
public sealed class SocialStartup : Behaviour
{
    private readonly SocialService _service;

    public SocialStartup(SocialService service)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
    }

    protected override void Start() => StartSequence(Initialize());

    private IEnumerator Initialize()
    {
        yield return null;
        if (_service.IsInitialized)
        {
            _service.ActivateApp();
            yield break;
        }
        // Init sets IsInitialized before it invokes the callback, so OnInitComplete finds it true
        // and sends the activation within this same call.
        _service.Init(OnInitComplete);
    }

    private void OnInitComplete()
    {
        if (_service.IsInitialized)
            _service.ActivateApp();
        else
            Log.Error("[Social][Init] the social SDK failed to initialise");
    }
}
