using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Events;

/// <summary>Every test starts and ends with empty hubs.</summary>
public abstract class HubTestBase : IDisposable
{
    protected HubTestBase() => Hubs.ResetAll();

    public void Dispose() => Hubs.ResetAll();
}
