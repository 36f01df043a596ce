namespace KeenEye.Game.Lobby;

/// <summary>Where the game is, for the background colour around the game area.</summary>
public enum GameFlowState
{
    LoadingScreen = 0,
    Lobby = 1,
    GameScreen = 2,
}
