/*
 * Subscribes to a button's click in Start and unsubscribes in OnDestroy, so that each click plays
 * the effect numbered ID.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.UI;

namespace KeenEye.Game.Lobby;

/// <summary>A button's own effect, with a short vibration when vibration is on.</summary>
public sealed class PlaySound : Behaviour
{
    public const int VibrationMilliseconds = 50;

    private readonly Button? _button;

    public PlaySound(Button? button, int id)
    {
        _button = button;
        ID = id;
    }

    public int ID;
    public bool vibro = true;

    protected override void Start()
    {
        if (_button != null)
            _button.OnClick += Play;
    }

    protected override void OnDestroy()
    {
        if (_button != null)
            _button.OnClick -= Play;
    }

    private void Play()
    {
        // Looked up on every click rather than kept, so a click while no manager exists neither
        // sounds nor vibrates.
        var sound = SoundManager.Instance;
        if (sound == null)
            return;
        sound.PlaySound(ID);
        if (vibro)
            sound.Vibrate(VibrationMilliseconds);
    }
}
