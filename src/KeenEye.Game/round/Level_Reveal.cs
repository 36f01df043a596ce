using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>
/// After a loss, the differences the player did not find ring on both pictures for
/// <see cref="RevealSeconds"/> before the lose screen comes up, so the player learns where they were.
/// The board goes back to the whole picture and takes no taps while they show.
/// </summary>
public sealed partial class Level
{
    public const float RevealSeconds = 2f;

    private readonly List<int> _revealed = new();
    private float _revealLeft;

    /// <summary>The ids shown after the last loss, in id order; empty until a round is lost.</summary>
    public IReadOnlyList<int> Revealed => _revealed;

    /// <summary>Seconds until the reveal has been seen: the lose screen waits for them.</summary>
    public float RevealSecondsLeft => _revealLeft;

    public bool IsRevealing => _revealLeft > 0f;

    private void RevealMissed()
    {
        if (_revealed.Count > 0 || pairs.Count == 0)
            return;
        BoardZoom.Instance?.Reset();
        // The rings show on clean pictures: the crosses of earlier misses go.
        ClearCrosses();
        var color = ComfortSettings.RevealedRing;
        for (var id = 0; id < Solved.Length; id++)
        {
            if (Solved[id] || !pairs.TryGetValue(id, out var pair))
                continue;
            _revealed.Add(id);
            pair.A.ShowRing(color, But_Area.RevealRingName);
            pair.B.ShowRing(color, But_Area.RevealRingName);
        }
        if (_revealed.Count > 0)
            _revealLeft = RevealSeconds;
    }

    private void TickReveal(float dt)
    {
        if (_revealLeft > 0f)
            _revealLeft = MathF.Max(0f, _revealLeft - dt);
    }

    // More time after the loss: the round goes on, and the spots it showed are not left standing.
    private void HideRevealed()
    {
        _revealLeft = 0f;
        foreach (var id in _revealed)
        {
            if (!pairs.TryGetValue(id, out var pair) || (uint)id >= (uint)Solved.Length || Solved[id])
                continue;
            pair.A.HideRing();
            pair.B.HideRing();
        }
        _revealed.Clear();
    }

    private void ForgetReveal()
    {
        _revealLeft = 0f;
        _revealed.Clear();
    }

    private void SubscribeReveal(bool on)
    {
        if (on)
            GameEvents.OnAddTimeEvent += HideRevealed;
        else
            GameEvents.OnAddTimeEvent -= HideRevealed;
    }
}
