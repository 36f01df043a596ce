using BenchmarkDotNet.Attributes;
using KeenEye.Game.Core.Events;

namespace KeenEye.Bench;

/// <summary>
/// A hub raise against the plain C# multicast delegate it replaces, for the handler counts the
/// game's events have (most have one to four, the coin label events about a dozen).
/// </summary>
[MemoryDiagnoser]
public class HubRaiseBench
{
    private sealed class Listener
    {
        public int Calls;

        public void Handle() => Calls++;
    }

    private Action? _multicast;

    [Params(1, 4, 16)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Hubs.ResetAll();
        _multicast = null;
        for (var i = 0; i < Handlers; i++)
        {
            var listener = new Listener();
            GameEvents.OnTapDetected += listener.Handle;
            _multicast += listener.Handle;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Hubs.ResetAll();

    [Benchmark]
    public void HubRaise() => GameEvents.RaiseOnTapDetected();

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast?.Invoke();
}
