using System.Globalization;
using KeenEye.Engine.Scene;
using KeenEye.Game.Core.Events;
using KeenEye.Game.Lobby;

namespace KeenEye.Game.Opponents;

/// <summary>
/// The tournament's part of the lobby: the stage names for its labels, and the start button, which
/// shows the next round's stake and works only while the wallet holds it.
/// </summary>
public sealed class TournamentLobby : Behaviour
{
    public const string StartFormat = "PLAY FOR {0}";

    private readonly TournamentController _controller;
    private int _shownStake = -1;

    public TournamentLobby(TournamentController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    protected override void Start()
    {
        if (LobbyScreenUIScript.Instance is { } lobby)
            lobby.StageNames = _controller.StageName;
        UIEvents.ReloadLobbyUI += Refresh;
        UIEvents.StartTournamentUI += OnTournamentChanged;
        GameEvents.OnUpdateCoinsEvent += Refresh;
        GameEvents.CoinChangeEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        UIEvents.ReloadLobbyUI -= Refresh;
        UIEvents.StartTournamentUI -= OnTournamentChanged;
        GameEvents.OnUpdateCoinsEvent -= Refresh;
        GameEvents.CoinChangeEvent -= Refresh;
    }

    /// <summary>The start buttons of both lobby variants: the stake on them, enabled while it can be paid.</summary>
    public void Refresh()
    {
        if (LobbyScreenUIScript.Instance is not { } lobby)
            return;
        var stake = _controller.CurrentStake;
        var affordable = _controller.CanAffordStake;
        string? text = null;
        if (stake != _shownStake)
        {
            _shownStake = stake;
            text = string.Format(CultureInfo.InvariantCulture, StartFormat, stake);
        }
        foreach (var view in lobby.Views)
        {
            if (text != null)
                view.StartButton.Text = text;
            // The kit's face turns grey while its button is not interactable.
            view.StartButton.Interactable = affordable;
        }
    }

    private void OnTournamentChanged()
    {
        if (LobbyScreenUIScript.Instance is { } lobby && LobbyScreenUIScript.IsTournamentsShown)
            lobby.SetTournamentData();
        Refresh();
    }
}
