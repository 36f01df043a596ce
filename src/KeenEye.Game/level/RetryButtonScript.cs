using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Level;

/// <summary>The no-internet panel's retry: everyone who failed to load tries again.</summary>
public sealed class RetryButtonScript : Behaviour
{
    public const string RetryText = "NO INTERNET \n TRY AGAIN!";

    private readonly Button _button;
    private readonly Label _errorText;

    public RetryButtonScript(Button button, Label errorText)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _errorText = errorText ?? throw new ArgumentNullException(nameof(errorText));
    }

    protected override void Start() => _button.OnClick += RetryInternet;

    protected override void OnDestroy() => _button.OnClick -= RetryInternet;

    public void RetryInternet()
    {
        GameEvents.RaiseRefreshInternet();
        _errorText.Text = RetryText;
    }
}
