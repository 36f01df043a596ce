/*
 * Records entries in the order they are added and resolves their times only later: Layout computes
 * each start and length, sets Duration and builds an array sorted by start. From then on Apply
 * turns the eased progress into a sequence time, and Move carries the children from the previous
 * time to the new one. _position and _currentLoop remember where the last Apply stopped, so each
 * call handles just the stretch in between. A child callback may end the sequence in the middle of
 * a move, so IsActive is checked again after each element.
 */
namespace KeenEye.Engine.Tweens;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline and played as one tween (linear by
/// default). The tweens it holds stop running on their own. Callbacks fire when the timeline
/// passes them going forward. Its layout is fixed when it starts; add everything before that.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private Entry[] _timeline = Array.Empty<Entry>();
    /// <summary>
    /// Sequence time reached by the last Apply. It starts below zero because Move fires a callback
    /// only when its start is greater than the old position; from 0, a callback at time 0 would be
    /// missed.
    /// </summary>
    private float _position = BeforeStart;
    private int _currentLoop;

    private const float BeforeStart = -1f;

    internal TweenSequence() : base(0f, Ease.Linear, null, TweenProperty.None) { }

    /// <summary>Adds the tween at the end of everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Add(Placement.Append, 0f, tween, null);

    /// <summary>Adds the tween at the start time of the element added last.</summary>
    public TweenSequence Join(Tween tween) => Add(Placement.Join, 0f, tween, null);

    /// <summary>Adds the tween at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public TweenSequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime, nameof(atTime));
        return Add(Placement.Insert, atTime, tween, null);
    }

    public TweenSequence AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        return Add(Placement.Interval, seconds, null, null);
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(Placement.Append, 0f, null, callback);
    }

    public TweenSequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atTime, nameof(atTime));
        return Add(Placement.Insert, atTime, null, callback);
    }

    internal override float TotalLength()
    {
        // Before the start, entries or the children's own settings can still change, so the layout
        // is recomputed on each call. A delay of 0.5, a duration of 2 and 3 loops give 6.5
        // seconds; an endless loop counts as one pass.
        if (!HasStarted)
            Layout();
        return Delay + Duration * Math.Max(Loops, 1);
    }

    private protected override void OnBegin() => Layout();

    private protected override void Apply(float eased, int loop)
    {
        var position = eased * Duration;
        // The old loop is played out to its end first, so its last callbacks fire and its tweens
        // reach their final values. With Restart and a duration of 2, going from 1.8 to 0.2 of the
        // next loop moves 1.8 to 2, rewinds silently to -1, then moves -1 to 0.2.
        if (loop != _currentLoop)
        {
            // Under Yoyo the odd loops run backward, so those finish at 0 instead of at Duration.
            var wasForward = LoopType != LoopType.Yoyo || (_currentLoop & 1) == 0;
            var loopEnd = wasForward ? Duration : 0f;
            Move(_position, loopEnd, fireCallbacks: true);
            if (!IsActive)
                return;
            _currentLoop = loop;
            if (LoopType == LoopType.Yoyo)
            {
                // The next Yoyo loop sets out from where this one ended, so nothing is rewound.
                _position = loopEnd;
            }
            else
            {
                Move(loopEnd, BeforeStart, fireCallbacks: false);
                _position = BeforeStart;
            }
            if (!IsActive)
                return;
        }
        Move(_position, position, fireCallbacks: true);
        _position = position;
    }

    private protected override void OnEnded(bool completed)
    {
        // Walks _entries rather than _timeline, which is still empty if the sequence ends before
        // any layout.
        foreach (var e in _entries)
            e.Tween?.EndWithSequence(completed);
    }

    /// <summary>Brings every element to sequence time <paramref name="to"/>, in time order (reverse order going back).</summary>
    private void Move(float from, float to, bool fireCallbacks)
    {
        var timeline = _timeline;
        if (to >= from)
        {
            for (var i = 0; i < timeline.Length; i++)
            {
                var e = timeline[i];
                // The array is sorted by start, so nothing after this element has begun either.
                if (e.Start > to)
                    break;
                if (e.Callback is not null)
                {
                    // A callback fires when its start lies after the old position and up to the
                    // new one, so two adjoining moves cannot both fire it.
                    if (fireCallbacks && e.Start > from)
                        e.Callback();
                }
                else if (e.Tween is { IsActive: true } tween && e.Start + e.Length >= from)
                {
                    // Converts sequence time to the child's own time: a child starting at 1 with
                    // length 0.5 gets 0.2 when the sequence is at 1.2, and 0.5 once it is past
                    // 1.5.
                    tween.GotoElapsed(Math.Clamp(to - e.Start, 0f, e.Length), canStart: true);
                }
                if (!IsActive)
                    return;
            }
        }
        else
        {
            // Going back in reverse order lets the earliest element write last, so its value
            // stands where several children write the same property.
            for (var i = timeline.Length - 1; i >= 0; i--)
            {
                var e = timeline[i];
                // Skips elements that lie wholly outside the stretch being rewound.
                if (e.Start > from || e.Start + e.Length < to)
                    continue;
                if (e.Tween is { IsActive: true } tween)
                    tween.GotoElapsed(Math.Clamp(to - e.Start, 0f, e.Length), canStart: false);
                if (!IsActive)
                    return;
            }
        }
    }

    private void Layout()
    {
        // end is the latest finish so far, where Append places the next element; lastStart is what
        // Join uses. Append 1 s, Join 2 s, Append gives starts 0, 0 and 2.
        float end = 0f, lastStart = 0f;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            // Taken by reference because Entry is a struct: the times must land in the list's own
            // element, not in a copy.
            ref var e = ref span[i];
            e.Length = e.Tween?.TotalLength() ?? (e.Placement == Placement.Interval ? e.At : 0f);
            e.Start = e.Placement switch
            {
                Placement.Join => lastStart,
                Placement.Insert => e.At,
                _ => end,
            };
            lastStart = e.Start;
            // A short joined or inserted element must not pull the end back before a longer one.
            end = MathF.Max(end, e.Start + e.Length);
        }
        Duration = end;

        // Stable insertion sort by start time: elements that start together keep the order they were added in.
        var timeline = new Entry[span.Length];
        for (var i = 0; i < span.Length; i++)
        {
            var j = i;
            while (j > 0 && timeline[j - 1].Start > span[i].Start)
            {
                timeline[j] = timeline[j - 1];
                j--;
            }
            timeline[j] = span[i];
        }
        _timeline = timeline;
    }

    private TweenSequence Add(Placement placement, float at, Tween? tween, Action? callback)
    {
        // Entries added after the start would be missing from the timeline already built.
        if (HasStarted || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started or ended.");
        if (tween is not null)
        {
            if (tween == this || tween.ParentSequence is not null)
                throw new InvalidOperationException("The tween already belongs to a sequence.");
            if (tween.HasStarted || !tween.IsActive)
                throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
            // An endless child has no finite length, so nothing could be placed after it.
            if (tween.Loops < 0)
                throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
            // A cycle of sequences would make TotalLength recurse without end.
            for (var s = ParentSequence; s is not null; s = s.ParentSequence)
                if (s == tween)
                    throw new InvalidOperationException("A sequence cannot contain its own parent.");
            tween.ParentSequence = this;
            // Marks the engine's list for cleaning, which drops tweens that now have a parent.
            Engine.NoteEnded();
        }
        _entries.Add(new Entry { Placement = placement, At = at, Tween = tween, Callback = callback });
        return this;
    }

    private static void CheckTime(float seconds, string name)
    {
        // Written as a negated comparison so that NaN is rejected too.
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Sequence times are finite seconds, 0 or more.");
    }

    private enum Placement { Append, Join, Insert, Interval }

    private struct Entry
    {
        public Placement Placement;
        /// <summary>
        /// Start time for Insert, length in seconds for Interval, and 0 for the other placements.
        /// </summary>
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public float Start;
        public float Length;
    }
}
