/*
 * Drives a ParticleBurst by hand, one Update at a time, and checks what its child images show:
 * position, colour, scale and whether they are active. Burst() hangs a new burst under the root of
 * the test's own canvas with a lifetime of exactly 1 s, so frame counts translate directly into
 * ages. The tests then call Play or PlayAt before Update, and Shown() filters the children down to
 * the visible ones.
 */
using System.Numerics;
using KeenEye.Engine.Effects;
using KeenEye.Engine.Services;
using KeenEye.Engine.UI;

namespace KeenEye.Engine.Tests.Effects;

public sealed class ParticleBurstTests
{
    private const float Dt = 1f / 60f;

    private readonly UiCanvas _canvas = new();

    private ParticleBurst Burst(int capacity = 16, int count = 8) =>
        _canvas.Root.AddChild(new ParticleBurst("sparkles", new Sprite("sparkle", 32, 32), capacity, new SystemRandom(7))
        {
            Count = count,
            Lifetime = new FloatRange(1f),
            Speed = new FloatRange(100f, 200f),
        });

    /// <summary>
    /// The query is lazy: enumerating it again reads ActiveSelf again, so it reflects the burst at
    /// that moment and is no snapshot.
    /// </summary>
    private static IEnumerable<Image> Shown(ParticleBurst burst) => burst.Children.OfType<Image>().Where(i => i.ActiveSelf);

    [Fact]
    public void ABurstLivesItsLifetimeThenHidesEveryParticleAndReportsOnce()
    {
        var burst = Burst();
        var finished = 0;
        burst.Finished += _ => finished++;

        burst.PlayAt(new Vector2(300f, 400f));
        Assert.True(burst.IsPlaying);
        Assert.Equal(8, Shown(burst).Count());
        Assert.All(Shown(burst), p => Assert.Equal(300f, p.WorldPosition.X, 1e-3f));

        // 59 frames are 0.983 s, just short of the 1 s lifetime, and the 5 frames further down
        // reach 1.067 s. Rounding at exactly 60 frames therefore cannot decide the result, and a
        // Finished event repeated in the extra frames would be counted.
        for (var i = 0; i < 59; i++)
            burst.Update(Dt);
        Assert.Equal(8, burst.AliveCount);

        for (var i = 0; i < 5; i++)
            burst.Update(Dt);
        Assert.False(burst.IsPlaying);
        Assert.Empty(Shown(burst));
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// One particle without spread follows a single vertical path. Y grows downwards, so -90
    /// degrees is up. Speed 300 against gravity 1200 peaks after 0.25 s: at frame 6 (0.1 s) the
    /// particle is above its start, at frame 30 (0.5 s) it is already falling.
    /// </summary>
    [Fact]
    public void ParticlesFlyInTheirConeFallWithGravityAndFadeAndShrinkOverTheirLife()
    {
        var burst = Burst(count: 1);
        burst.Direction = -90f;
        burst.Spread = 0f;
        burst.Speed = new FloatRange(300f);
        burst.Gravity = new Vector2(0f, 1200f);
        burst.EndScale = 0f;
        burst.StartColor = new Color(1f, 0f, 0f);
        burst.EndColor = new Color(0f, 0f, 1f);
        burst.PlayAt(new Vector2(500f, 1000f));
        var particle = Shown(burst).Single();

        for (var i = 0; i < 6; i++)
            burst.Update(Dt);
        Assert.True(particle.WorldPosition.Y < 1000f);
        Assert.Equal(500f, particle.WorldPosition.X, 1e-3f);

        for (var i = 0; i < 24; i++)
            burst.Update(Dt);
        // Halfway through its life: half faded, half shrunk, halfway from red to blue, and falling again.
        Assert.Equal(0.5f, particle.Color.A, 0.02f);
        Assert.Equal(0.5f, particle.Color.R, 0.02f);
        Assert.Equal(0.5f, particle.LocalScale.X, 0.02f);
        var top = particle.WorldPosition.Y;
        burst.Update(Dt);
        Assert.True(particle.WorldPosition.Y > top);
    }

    [Theory]
    [InlineData(0f, 10f)]      // a cone 10 degrees wide to the right
    [InlineData(90f, 60f)]     // downwards
    [InlineData(-90f, 360f)]   // all around
    public void EveryParticleLeavesWithinTheCone(float direction, float spread)
    {
        var burst = Burst(capacity: 64, count: 64);
        burst.Direction = direction;
        burst.Spread = spread;
        burst.Play();
        burst.Update(Dt);

        foreach (var p in Shown(burst))
        {
            var d = p.AnchoredPosition;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Wraps the difference into -180 to 180 so that angles across the 180 degree seam
            // compare correctly. Angle 170 with direction -90 gives 260 + 540 = 800, 800 % 360 =
            // 80, 80 - 180 = -100, so 100 degrees off.
            var off = MathF.Abs((angle - direction + 540f) % 360f - 180f);
            Assert.True(off <= spread / 2f + 0.01f, $"{angle} is outside {direction} ± {spread / 2f}");
        }
    }

    [Fact]
    public void ReplayedBurstsReuseTheirNodesAndPastCapacityTheOldestAreThrownAgain()
    {
        var burst = Burst(capacity: 10, count: 6);
        // 70 frames are 1.17 s, so a round's particles have expired before the next Play and six
        // nodes serve all three rounds.
        for (var round = 0; round < 3; round++)
        {
            burst.Play();
            for (var i = 0; i < 70; i++)
                burst.Update(Dt);
        }
        Assert.Equal(6, burst.Children.Count);

        // Six particles aged 0.5 s plus six new ones would exceed the capacity of 10, so two old
        // ones are reused. That leaves four at 0.5 s and six at 0 s; another 0.6 s takes the four
        // to 1.1 s, past their lifetime.
        burst.Play();
        burst.Update(0.5f);
        burst.Play();
        Assert.Equal(10, burst.Children.Count);
        Assert.Equal(10, burst.AliveCount);
        burst.Update(0.6f);
        Assert.Equal(6, burst.AliveCount);   // the four thrown again started over
    }

    [Fact]
    public void SteadyFramesOfABurstAllocateNothing()
    {
        var burst = Burst(capacity: 32, count: 32);
        burst.Lifetime = new FloatRange(1000f);
        burst.Play();
        burst.Update(Dt);

        // Measured only after Play and a first Update, so set-up costs stay out. The 1000 s
        // lifetime keeps particles from expiring during the 200 frames, and the counter is per
        // thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            burst.Update(Dt);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void StopHidesEverythingAtOnce()
    {
        var burst = Burst();
        burst.Play();
        burst.Stop();

        Assert.False(burst.IsPlaying);
        Assert.Empty(Shown(burst));
    }
}
