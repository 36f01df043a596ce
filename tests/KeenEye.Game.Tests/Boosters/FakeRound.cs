/*
 * Stands in for the round in booster and timer tests, holding plain state that a test sets and the
 * boosters read or change. Prepare must run before a test uses Solved or looks up tap areas,
 * because it creates both.
 */
using KeenEye.Engine.UI;
using KeenEye.Game.Core;
using KeenEye.Game.Round.Boosters;

namespace KeenEye.Game.Tests.Boosters;

/// <summary>The round's booster state and the round controller's flags the timer reads.</summary>
public sealed class FakeRound : IBoosterRound, IRoundController
{
    /// <summary>
    /// Keyed by difference id, which is also the index into Solved.
    /// </summary>
    private readonly Dictionary<int, (RectNode A, RectNode B)> _areas = new();

    public bool LensActivated { get; set; }
    public bool TimerCoolDown { get; set; }
    public int TimerUsed { get; set; }
    public int HintsUsed { get; set; }
    public float LevelTime { get; set; }
    public int CoinsStartValue { get; set; }
    public bool[]? Solved { get; set; }
    public int AddTime { get; set; } = 15;

    public bool IsGameStart { get; set; }
    public bool IsPlaying { get; set; } = true;
    public bool IsPaused { get; set; }

    public int MoneyChecks { get; private set; }

    /// <summary>A level of <paramref name="differences"/> differences, with a tap area pair for each on the canvas.</summary>
    public void Prepare(RectNode root, int differences)
    {
        // A new bool array is all false, so every difference starts unfound.
        Solved = new bool[differences];
        for (var id = 0; id < differences; id++)
        {
            // Columns are 150 apart, so id 2 sits at x 400, with A at y 400 and B at y 1100.
            var a = root.Add(new PointerArea($"A{id}"), 100f + 150f * id, 400f, 90f, 90f);
            var b = root.Add(new PointerArea($"B{id}"), 100f + 150f * id, 1100f, 90f, 90f);
            _areas[id] = (a, b);
        }
    }

    public bool TryGetAreas(int id, out RectNode areaA, out RectNode areaB)
    {
        // An unknown id leaves both areas null, so callers must check the result first.
        var found = _areas.TryGetValue(id, out var pair);
        areaA = pair.A!;
        areaB = pair.B!;
        return found;
    }

    public void CheckMoneyToPlayer() => MoneyChecks++;

    public void Init(int number) { }
    public void UpdateProgressStar(bool reset) { }
    public void Resume() { }
    public void StopLensMarks() { }
}
