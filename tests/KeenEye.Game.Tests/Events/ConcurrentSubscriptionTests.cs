/*
 * Checks that the event hub loses no change when many threads subscribe and unsubscribe at once.
 * Eight threads work on the same event with counters of their own; after all have finished, a
 * single raise shows which handlers are left.
 */
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Events;

public sealed class ConcurrentSubscriptionTests : HubTestBase
{
    private sealed class Counter
    {
        /// <summary>
        /// A plain increment is enough, because the raise comes after the threads have been joined.
        /// </summary>
        public int Calls;

        public void Handle() => Calls++;
    }

    [Fact]
    public void SubscribersOnManyThreadsLoseNoHandler()
    {
        const int threads = 8;
        const int perThread = 1000;
        // A lost update depends on timing, so the race is run four times, each with an emptied hub
        // and new counters.
        for (var round = 0; round < 4; round++)
        {
            Hubs.ResetAll();
            var counters = Enumerable.Range(0, threads)
                .Select(_ => Enumerable.Range(0, perThread).Select(_ => new Counter()).ToArray())
                .ToArray();
            // Holds the threads until all eight are ready, so their changes overlap.
            using var start = new Barrier(threads);

            // Each thread subscribes its own handlers, then takes every other one away again.
            var workers = counters.Select(own => new Thread(() =>
            {
                start.SignalAndWait();
                foreach (var counter in own)
                    GameEvents.OnSoundCoinEvent += counter.Handle;
                for (var i = 0; i < own.Length; i += 2)
                    GameEvents.OnSoundCoinEvent -= own[i].Handle;
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());

            GameEvents.RaiseOnSoundCoinEvent();

            var calls = counters.SelectMany(own => own.Select((c, i) => (Kept: i % 2 == 1, c.Calls))).ToList();
            // Half of the 8000 handlers, those at odd positions, must have run exactly once, and
            // no removed one at all.
            Assert.Equal(
                (threads * perThread / 2, 0),
                (calls.Count(c => c.Kept && c.Calls == 1), calls.Count(c => !c.Kept && c.Calls != 0)));
        }
    }
}
