using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Level;

/// <summary>The no-internet panel's retry: everyone who failed to load tries again.</summary>
public sealed class RetryButtonScript : Behaviour
{
    public const string RetryText = "NO INTERNET \n TRY AGAIN!";

    private readonly Button _button;
    private readonly Label _errorText;
    private readonly NoInternetPanel? _panel;

    public RetryButtonScript(Button button, Label errorText, NoInternetPanel? panel = null)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _errorText = errorText ?? throw new ArgumentNullException(nameof(errorText));
        _panel = panel;
    }

    protected override void Start() => _button.OnClick += RetryInternet;

    protected override void OnDestroy() => _button.OnClick -= RetryInternet;

    // The panel shows "Connecting…" first, so that a retry that fails again brings the retry text back
    // without the panel ever leaving the screen.
    public void RetryInternet()
    {
        _errorText.Text = RetryText;
        _panel?.BeginConnecting();
        GameEvents.RaiseRefreshInternet();
    }
}
