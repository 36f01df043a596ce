/*
 * Checks how BatchPlan groups quads into draw calls by texture and scissor without changing which
 * quad ends up on top. The tests add quads in painting order, call Finish, and then read each
 * quad's place through SlotOf; DrawingOrder does the last two steps for the small cases. Those
 * cases each pin one rule about when a quad may join an earlier call. The seeded test checks the
 * same promise on 600 random quads, and the last test covers reuse after Clear.
 */
using KeenEye.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace KeenEye.Desktop.Tests.Rendering;

public sealed class BatchPlanTests
{
    private static readonly Rectangle Screen = new(0, 0, 540, 960);
    private static readonly Rectangle List = new(0, 100, 540, 400);
    /// <summary>
    /// The plan takes any object as a texture, so plain strings will do and no graphics device is
    /// needed.
    /// </summary>
    private static readonly object Icons = "icons";
    private static readonly object Glyphs = "glyphs";

    [Fact]
    public void AnIconClearOfTheTextDrawnSinceItsKindJoinsThatEarlierCall()
    {
        var plan = new BatchPlan(8);
        plan.Add(Icons, Screen, 0, 0, 10, 10);
        plan.Add(Glyphs, Screen, 20, 0, 30, 10);
        // This icon spans x 40 to 50 and the text x 20 to 30, so it can be drawn before the text.
        // Quad 2 joins quad 0's call, which gives the order 0, 2, 1.
        plan.Add(Icons, Screen, 40, 0, 50, 10);

        Assert.Equal(2, plan.BatchCount);
        Assert.Equal(new[] { 0, 2, 1 }, DrawingOrder(plan));
    }

    [Theory]
    [InlineData(25, 5, 35, 15)]      // over the text
    [InlineData(30, 0, 40, 10)]      // sharing the text's right edge
    [InlineData(float.NaN, 0, 5, 5)] // bounds that are not numbers
    [InlineData(0, 0, float.PositiveInfinity, 5)]
    public void AnIconThatTouchesTheTextDrawnSinceItsKindStaysAboveIt(float x0, float y0, float x1, float y1)
    {
        var plan = new BatchPlan(8);
        plan.Add(Icons, Screen, 0, 0, 10, 10);
        plan.Add(Glyphs, Screen, 20, 0, 30, 10);
        // Touching counts as covering: an icon starting at x 30 meets text ending at x 30 and must
        // stay above it. Bounds that are not finite cannot prove that a quad is clear, so they
        // also get a call of their own.
        plan.Add(Icons, Screen, x0, y0, x1, y1);

        Assert.Equal(3, plan.BatchCount);
        Assert.Equal(new[] { 0, 1, 2 }, DrawingOrder(plan));
    }

    [Fact]
    public void NothingMovesPastAQuadWhoseBoundsAreNotNumbers()
    {
        var plan = new BatchPlan(8);
        plan.Add(Icons, Screen, 0, 0, 10, 10);
        plan.Add(Glyphs, Screen, float.NaN, 0, 30, 10);
        // This icon is far from everything, yet the quad before it has an unknown extent, so it
        // may not be moved ahead of it.
        plan.Add(Icons, Screen, 500, 500, 510, 510);

        Assert.Equal(new[] { 0, 1, 2 }, DrawingOrder(plan));
    }

    [Fact]
    public void QuadsUnderAnotherScissorAreAnotherCall()
    {
        var plan = new BatchPlan(8);
        plan.Add(Icons, Screen, 0, 0, 10, 10);
        plan.Add(Icons, List, 0, 200, 10, 210);
        // The scissor is part of the key, so the List quad gets its own call despite the same
        // texture. The third quad does not meet it and goes back to the first call.
        plan.Add(Icons, Screen, 100, 0, 110, 10);

        Assert.Equal(2, plan.BatchCount);
        Assert.Equal(new[] { 0, 2, 1 }, DrawingOrder(plan));
    }

    [Fact]
    public void ACallSpreadOverTheScreenDoesNotHoldBackWhatLiesBetweenItsParts()
    {
        // Labels at the top and the bottom, an icon beside each and one halfway between them: the icons make one call.
        var plan = new BatchPlan(16);
        plan.Add(Icons, Screen, 0, 0, 40, 40);
        plan.Add(Glyphs, Screen, 50, 0, 60, 40);
        plan.Add(Glyphs, Screen, 60, 0, 70, 40);
        plan.Add(Glyphs, Screen, 50, 900, 60, 940);
        plan.Add(Icons, Screen, 0, 900, 40, 940);
        // One box around all the text would span x 50 to 70 and y 0 to 940 and so hold this icon,
        // forcing a third call. The icon touches no single label, so the plan must look finer than
        // the whole call's bounds.
        plan.Add(Icons, Screen, 50, 450, 70, 490);

        Assert.Equal(2, plan.BatchCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryTwoQuadsThatMeetAreDrawnInTheOrderGiven(int seed)
    {
        // A fixed seed repeats the same quads on each run, so a failure can be reproduced.
        var random = new Random(seed);
        var kinds = new object[] { "a", "b", "c", "d" };
        var scissors = new[] { Screen, List };
        const int n = 600;
        var plan = new BatchPlan(n);
        var bounds = new (float X0, float Y0, float X1, float Y1)[n];
        var batchOf = new int[n];
        var kindOf = new (object, Rectangle)[n];
        for (var i = 0; i < n; i++)
        {
            float w = random.Next(1, 120), h = random.Next(1, 120);
            float x = random.Next(0, 1000), y = random.Next(0, 1800);
            bounds[i] = (x, y, x + w, y + h);
            kindOf[i] = (kinds[random.Next(kinds.Length)], scissors[random.Next(4) == 0 ? 1 : 0]);
            // Add returns the index of the call the quad went to. The checks below use it after
            // Finish, so it must stay valid.
            batchOf[i] = plan.Add(kindOf[i].Item1, kindOf[i].Item2, x, y, x + w, y + h);
        }
        plan.Finish();

        var slots = Enumerable.Range(0, n).Select(plan.SlotOf).ToArray();
        // Sorted, the slots must be exactly 0 to n - 1: no quad is lost and no two share a place.
        Assert.Equal(Enumerable.Range(0, n), slots.Order());
        for (var i = 0; i < n; i++)
        {
            ref readonly var batch = ref plan[batchOf[i]];
            Assert.Same(kindOf[i].Item1, batch.Texture);
            Assert.Equal(kindOf[i].Item2, batch.Scissor);
            Assert.InRange(slots[i], batch.Start, batch.Start + batch.Count - 1);
            for (var j = i + 1; j < n; j++)
            {
                var (a, b) = (bounds[i], bounds[j]);
                // Edges are included, as in the touching rule above. Scissors are left out of the
                // test, so quads that meet keep their order even when they are clipped
                // differently.
                if (a.X0 <= b.X1 && b.X0 <= a.X1 && a.Y0 <= b.Y1 && b.Y0 <= a.Y1)
                    Assert.True(slots[i] < slots[j], $"quad {j} is drawn under quad {i}, which it covers");
            }
        }
        // A plan that never grouped anything would pass the order checks, so this also demands
        // fewer than 300 calls for the 600 quads.
        Assert.True(plan.BatchCount < n / 2, $"{plan.BatchCount} calls for {n} quads of {kinds.Length} kinds");
    }

    [Fact]
    public void AClearedPlanStartsAgain()
    {
        var plan = new BatchPlan(4);
        plan.Add(Icons, Screen, 0, 0, 10, 10);
        plan.Add(Glyphs, Screen, 0, 0, 10, 10);
        plan.Clear();

        // Before Clear, call 0 held Icons. Finding Glyphs there with a single quad shows that
        // neither the old calls nor the old quads remain.
        plan.Add(Glyphs, Screen, 0, 0, 10, 10);

        Assert.Equal(1, plan.BatchCount);
        Assert.Same(Glyphs, plan[0].Texture);
        Assert.Equal(1, plan.Quads);
    }

    /// <summary>
    /// Turns quad-to-slot into slot-to-quad: slots 1, 2, 0 give the order 2, 0, 1. Finish runs
    /// first because the slots are read only from a finished plan.
    /// </summary>
    private static int[] DrawingOrder(BatchPlan plan)
    {
        plan.Finish();
        var order = new int[plan.Quads];
        for (var q = 0; q < plan.Quads; q++)
            order[plan.SlotOf(q)] = q;
        return order;
    }
}
