/*
 * Passes a button's clicks on to the game-wide tap event, from the behaviour's Start until its
 * OnDestroy.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Round;

/// <summary>Makes its button's clicks heard: each raises <c>OnTapDetected</c> (the tap sound).</summary>
public sealed class TapDetector : Behaviour
{
    private readonly Button _button;

    public TapDetector(Button button)
    {
        // A null button fails here, at construction, rather than later in Start.
        _button = button ?? throw new ArgumentNullException(nameof(button));
    }

    protected override void Start() => _button.OnClick += OnTap;

    protected override void OnDestroy() => _button.OnClick -= OnTap;

    private static void OnTap() => GameEvents.RaiseOnTapDetected();
}
