namespace KeenEye.Game.Lobby;

/// <summary>Which of its three looks a level item shows.</summary>
public enum ProgressItemState
{
    Passed = 0,
    Current = 1,
    Next = 2,
}
