using Microsoft.Xna.Framework;

namespace KeenEye.Desktop.Rendering;

/// <summary>
/// Groups a frame's quads into draw calls of one texture and one scissor each. A quad joins an earlier
/// call of its kind when its bounds touch nothing in the calls drawn after that one, so every pixel still
/// receives the quads that cover it in the order they were given: the picture is the same, with fewer calls.
/// Each call remembers where its quads lie as a few boxes (a label's glyphs make one, a far icon another),
/// so that a call spread over the screen does not stand in the way of everything.
/// </summary>
internal sealed class BatchPlan
{
    /// <summary>How many calls back a quad may travel.</summary>
    private const int LookBack = 32;

    /// <summary>How many boxes one quad may be tested against before it stays where it is.</summary>
    private const int MaxTests = 512;

    private readonly Batch[] _batches;
    private readonly Box[] _boxes;
    private readonly int[] _batchOfQuad;
    private readonly int[] _slots;
    private int _batchCount;
    private int _boxCount;

    public BatchPlan(int capacity)
    {
        _batches = new Batch[capacity];
        _boxes = new Box[capacity];
        _batchOfQuad = new int[capacity];
        _slots = new int[capacity];
    }

    public int Capacity => _batchOfQuad.Length;
    public int Quads { get; private set; }
    public int BatchCount => _batchCount;
    public ref readonly Batch this[int index] => ref _batches[index];

    public void Clear()
    {
        Array.Clear(_batches, 0, _batchCount);
        _batchCount = 0;
        _boxCount = 0;
        Quads = 0;
    }

    /// <summary>Adds the next quad in drawing order, with the bounds of its corners; returns its call.</summary>
    public int Add(object texture, Rectangle scissor, float minX, float minY, float maxX, float maxY)
    {
        if (Quads == Capacity)
            throw new InvalidOperationException("The batch plan is full.");
        // Bounds that are not finite numbers count as everywhere, so that such a quad never moves past anything.
        var width = maxX - minX;
        var height = maxY - minY;
        if (!(width >= 0f && height >= 0f) || !float.IsFinite(width + height))
        {
            minX = minY = float.NegativeInfinity;
            maxX = maxY = float.PositiveInfinity;
        }
        var quad = Quads++;
        var target = -1;
        var tests = 0;
        var last = _batchCount - 1;
        for (var k = last; k >= 0 && k >= last - LookBack; k--)
        {
            ref readonly var b = ref _batches[k];
            if (ReferenceEquals(b.Texture, texture) && b.Scissor == scissor)
            {
                target = k;
                break;
            }
            if (Overlaps(b.FirstBox, minX, minY, maxX, maxY, ref tests))
                break;
        }
        if (target < 0)
        {
            target = _batchCount++;
            _batches[target] = new Batch(texture, scissor);
        }
        Include(ref _batches[target], minX, minY, maxX, maxY);
        _batchOfQuad[quad] = target;
        return target;
    }

    /// <summary>Fixes where each call starts and where each quad goes in drawing order (see <see cref="SlotOf"/>).</summary>
    public void Finish()
    {
        var start = 0;
        for (var k = 0; k < _batchCount; k++)
        {
            ref var b = ref _batches[k];
            b.Start = start;
            start += b.Count;
            // Counted again while the quads take their slots.
            b.Count = 0;
        }
        for (var q = 0; q < Quads; q++)
        {
            ref var b = ref _batches[_batchOfQuad[q]];
            _slots[q] = b.Start + b.Count++;
        }
    }

    /// <summary>The quad's position in drawing order, once <see cref="Finish"/> has run.</summary>
    public int SlotOf(int quad) => _slots[quad];

    /// <summary>Whether the bounds touch a box of the list; past the test budget the answer is yes.</summary>
    private bool Overlaps(int box, float minX, float minY, float maxX, float maxY, ref int tests)
    {
        for (; box >= 0; box = _boxes[box].Next)
        {
            if (++tests > MaxTests)
                return true;
            ref readonly var o = ref _boxes[box];
            // Touching counts: a shared edge may round onto the same pixels.
            if (minX <= o.MaxX && o.MinX <= maxX && minY <= o.MaxY && o.MinY <= maxY)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Counts the quad into the call: into its newest box when the two lie close (the glyphs of a line),
    /// else as a box of its own.
    /// </summary>
    private void Include(ref Batch batch, float minX, float minY, float maxX, float maxY)
    {
        batch.Count++;
        if (batch.FirstBox >= 0)
        {
            ref var head = ref _boxes[batch.FirstBox];
            float ux0 = MathF.Min(head.MinX, minX), uy0 = MathF.Min(head.MinY, minY);
            float ux1 = MathF.Max(head.MaxX, maxX), uy1 = MathF.Max(head.MaxY, maxY);
            var separate = (head.MaxX - head.MinX) * (head.MaxY - head.MinY) + (maxX - minX) * (maxY - minY);
            // Unbounded boxes give infinities and NaN here; they merge, which only makes the box larger.
            if (!((ux1 - ux0) * (uy1 - uy0) > 2f * separate + 64f))
            {
                head.MinX = ux0;
                head.MinY = uy0;
                head.MaxX = ux1;
                head.MaxY = uy1;
                return;
            }
        }
        _boxes[_boxCount] = new Box(minX, minY, maxX, maxY, batch.FirstBox);
        batch.FirstBox = _boxCount++;
    }

    internal struct Batch(object texture, Rectangle scissor)
    {
        public readonly object Texture = texture;
        public readonly Rectangle Scissor = scissor;
        public int Count;
        public int Start;
        public int FirstBox = -1;
    }

    private struct Box(float minX, float minY, float maxX, float maxY, int next)
    {
        public float MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY;
        public readonly int Next = next;
    }
}
