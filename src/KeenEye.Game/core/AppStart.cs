using KeenEye.Engine.Scene;
using KeenEye.Engine.Services;

namespace KeenEye.Game.Core;

/// <summary>Keeps the screen awake while the game runs.</summary>
public sealed class AppStart : Behaviour
{
    private readonly IDevice _device;

    public AppStart(IDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    protected override void Start() => _device.KeepScreenAwake = true;
}
