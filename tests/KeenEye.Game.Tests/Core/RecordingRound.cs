/*
 * Records the calls that reach the round controller as text, in call order, and keeps the level
 * numbers given to Init in a list of their own. Constructing one puts it in the static
 * RoundHook.Instance, replacing the round set there before.
 */
using KeenEye.Game.Core;

namespace KeenEye.Game.Tests.Core;

/// <summary>Stands in for the round controller and remembers what the game manager asked of it.</summary>
public sealed class RecordingRound : IRoundController
{
    public RecordingRound()
    {
        RoundHook.Instance = this;
    }

    public List<int> Inits { get; } = new();
    public List<string> Calls { get; } = new();

    public bool IsGameStart { get; set; }
    /// <summary>
    /// Starts true, so a fresh instance reports a running round until a caller sets it otherwise.
    /// </summary>
    public bool IsPlaying { get; set; } = true;
    public bool IsPaused { get; set; }

    public void Init(int number)
    {
        Inits.Add(number);
        Calls.Add("Init");
    }

    public void UpdateProgressStar(bool reset) => Calls.Add($"UpdateProgressStar({reset})");
    public void Resume() => Calls.Add("Resume");
    public void CheckMoneyToPlayer() => Calls.Add("CheckMoneyToPlayer");
    public void StopLensMarks() => Calls.Add("StopLensMarks");
}
