/*
 * Pins down the frame in which a suspended sequence resumes, and how sequences nest, stop and
 * fail. Runner.Start runs a routine at once up to its first yield; later steps happen in the
 * sequence pass of a host frame, or at its end for EndOfFrame waits. Most routines note
 * Time.FrameCount or a journal entry when they resume, and the tests compare those after stepping
 * the host. A routine started before any Step begins in frame 0, while StartInFrameOne starts it
 * during frame 1, which shifts the expected numbers by one.
 */
using System.Collections;
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Scene;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    /// <summary>
    /// Owners are compared as objects and need not be behaviours; a bare object will do.
    /// </summary>
    private readonly object _owner = new();

    public void Dispose() => _host.Dispose();

    private SequenceRunner Runner => _host.Scene.Sequences;

    /// <summary>
    /// Theory data must be constants, so waits are named by text and built here. An unknown name
    /// throws instead of passing for a null wait.
    /// </summary>
    private static object? MakeWait(string wait) => wait switch
    {
        "null" => null,
        "Frames(3)" => Wait.Frames(3),
        "Seconds(0.5)" => Wait.Seconds(0.5f),
        "Seconds(0.1)" => Wait.Seconds(0.1f),
        "Seconds(0)" => Wait.Seconds(0f),
        "RealSeconds(0.5)" => Wait.RealSeconds(0.5f),
        "FixedStep" => Wait.FixedStep,
        "EndOfFrame" => Wait.EndOfFrame,
        "a plain object" => 42,
        "Until(true)" => Wait.Until(() => true),
        "While(false)" => Wait.While(() => false),
        "a completed task" => Task.CompletedTask,
        _ => throw new ArgumentException(wait),
    };

    private IEnumerator YieldOnce(object? wait, List<int> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }

    /// <summary>Starts the routine from a behaviour's Update in frame 1, so that a wait checked too early shows.</summary>
    private void StartInFrameOne(Func<IEnumerator> routine, float dt = 1f / 60f)
    {
        // OnUpdated is called again in later frames, and the flag keeps the routine from being
        // started a second time. Updates come before the sequence pass, so the new sequence is
        // already there when that pass of frame 1 begins.
        var started = false;
        _host.Scene.Add(new Recorder(_journal)).OnUpdated = b =>
        {
            if (started)
                return;
            started = true;
            b.StartSequence(routine());
        };
        _host.Step(1, dt);
    }

    /// <summary>The frame in which a wait yielded in frame 1 resumed, or -1 when it did not within 200 frames.</summary>
    private int ResumeFrame(object? wait, float dt)
    {
        var resumedAt = new List<int>();
        StartInFrameOne(() => YieldOnce(wait, resumedAt), dt);
        // The list stays empty until the routine resumes, which ends the loop. A wait that is
        // still pending after 200 more frames counts as never resuming.
        for (var i = 0; i < 200 && resumedAt.Count == 0; i++)
            _host.Step(1, dt);
        return resumedAt.Count == 0 ? -1 : resumedAt[0];
    }

    /// <summary>
    /// The wait begins in frame 1, so the time needed is added to 1. Half a second takes 30 frames
    /// of 1/60 s, giving 31; at half time scale it takes 60, giving 61; frames of 0.3 s pass it
    /// with the second, giving 3. RealSeconds ignores the scale, and a scale of 0 leaves Seconds
    /// and FixedStep waiting. EndOfFrame alone resumes in frame 1 itself. For FixedStep with 0.007
    /// s frames, 0.014 s after two is too little and 0.021 s after three is enough.
    /// </summary>
    [Theory]
    [InlineData("null", 1f / 60f, 1f, 2)]
    [InlineData("a plain object", 1f / 60f, 1f, 2)]
    [InlineData("Frames(3)", 1f / 60f, 1f, 4)]
    [InlineData("Seconds(0)", 1f / 60f, 1f, 2)]
    [InlineData("Seconds(0.5)", 1f / 60f, 1f, 31)]
    [InlineData("Seconds(0.5)", 0.1f, 1f, 6)]
    [InlineData("Seconds(0.5)", 0.3f, 1f, 3)]
    [InlineData("Seconds(0.1)", 0.02f, 1f, 6)]
    [InlineData("Seconds(0.5)", 1f / 60f, 0.5f, 61)]
    [InlineData("Seconds(0.5)", 1f / 60f, 0f, -1)]
    [InlineData("RealSeconds(0.5)", 1f / 60f, 0f, 31)]
    [InlineData("RealSeconds(0.5)", 1f / 60f, 2f, 31)]
    [InlineData("FixedStep", 0.01f, 1f, 2)]
    [InlineData("FixedStep", 0.007f, 1f, 3)]
    [InlineData("FixedStep", 0.05f, 1f, 2)]
    [InlineData("FixedStep", 1f / 60f, 0f, -1)]
    [InlineData("EndOfFrame", 1f / 60f, 1f, 1)]
    [InlineData("Until(true)", 1f / 60f, 1f, 2)]
    [InlineData("While(false)", 1f / 60f, 1f, 2)]
    [InlineData("a completed task", 1f / 60f, 1f, 2)]
    public void AWaitResumesInTheFirstLaterFrameItsTimeHasCome(string wait, float dt, float timeScale, int expectedFrame)
    {
        // Has to follow the creation of the host, which resets Time; the field initializer has
        // already taken care of that.
        Time.TimeScale = timeScale;

        Assert.Equal(expectedFrame, ResumeFrame(MakeWait(wait), dt));
    }

    /// <summary>
    /// Frames(10) ends in frame 10, and 0.5 s at 0.1 s per frame adds 5, giving 15. Counted from
    /// the start, the half second would already have been over in frame 10.
    /// </summary>
    [Fact]
    public void SecondsAreCountedFromTheYieldNotFromTheStart()
    {
        var resumedAt = new List<int>();
        IEnumerator Routine()
        {
            yield return Wait.Frames(10);
            yield return Wait.Seconds(0.5f);
            resumedAt.Add(Time.FrameCount);
        }

        Runner.Start(_owner, Routine());
        _host.Step(60, 0.1f);

        Assert.Equal([15], resumedAt);
    }

    [Fact]
    public void OneWaitInstanceCanBeYieldedAgain()
    {
        // One object is yielded three times. It has to start counting afresh at each yield; if it
        // kept its first deadline, the second and third waits would be over too soon.
        var half = Wait.Seconds(0.5f);
        var resumedAt = new List<int>();
        IEnumerator Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return half;
                resumedAt.Add(Time.FrameCount);
            }
        }

        Runner.Start(_owner, Routine());
        _host.Step(20, 0.1f);

        Assert.Equal([5, 10, 15], resumedAt);
    }

    [Fact]
    public void TheFirstStepRunsAtOnceUpToTheFirstYield()
    {
        IEnumerator Routine()
        {
            _journal.Add("before");
            yield return null;
            _journal.Add("after");
        }

        var handle = Runner.Start(_owner, Routine());

        Assert.Equal(["before"], _journal);
        Assert.True(handle.IsRunning);
        _host.Step();
        Assert.Equal(["before", "after"], _journal);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The pieces are registered in a different order from the one in which they run: the posted
    /// action comes last here and first in the journal. The order therefore comes from the phases
    /// of a frame, not from registration.
    /// </summary>
    [Fact]
    public void OneFrameRunsUpdateThenSequencesThenTimersThenEndOfFrameWaits()
    {
        _host.Scene.Add(new Recorder(_journal) { Name = "A" });
        Runner.Start(_owner, Journal(null, "sequence"));
        Runner.Start(_owner, Journal(Wait.EndOfFrame, "end of frame"));
        _host.Scene.Timers.Every(_owner, 10f, 0f, () => _journal.Add("timer"));
        _host.Scene.MainThread.Post(() => _journal.Add("posted"));
        // Drops the Awake and OnEnable entries that adding the behaviour has just written.
        _journal.Clear();

        _host.Step();

        Assert.Equal(["posted", "A.Start", "A.Update", "sequence", "timer", "end of frame"], _journal);
    }

    private IEnumerator Journal(object? wait, string entry)
    {
        yield return wait;
        _journal.Add(entry);
    }

    [Fact]
    public void EndOfFrameYieldedAtTheEndOfAFrameWaitsForTheNextOne()
    {
        var resumedAt = new List<int>();
        IEnumerator Routine()
        {
            yield return Wait.EndOfFrame;
            resumedAt.Add(Time.FrameCount);
            // This yield happens while frame 1 is handling its end-of-frame waits. It must not be
            // picked up by that same pass, or frame 1 would be recorded twice.
            yield return Wait.EndOfFrame;
            resumedAt.Add(Time.FrameCount);
        }

        Runner.Start(_owner, Routine());
        _host.Step(3);

        Assert.Equal([1, 2], resumedAt);
    }

    [Fact]
    public void ASequenceStartedDuringTheSequencePassDoesNotStepTwiceInThatFrame()
    {
        var childSteps = new List<int>();
        IEnumerator Child()
        {
            while (true)
            {
                childSteps.Add(Time.FrameCount);
                yield return null;
            }
        }
        IEnumerator Parent()
        {
            yield return null;
            // Runs in the sequence pass of frame 1, and Start takes the child's first step right
            // here. If the pass then reached the child as well, the list would begin 1, 1.
            Runner.Start(_owner, Child());
        }

        Runner.Start(_owner, Parent());
        _host.Step(3);

        Assert.Equal([1, 2, 3], childSteps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UntilAndWhileResumeInTheFirstFrameTheirConditionAllows(bool useWhile)
    {
        var ready = false;
        var resumedAt = new List<int>();
        IEnumerator Routine()
        {
            yield return useWhile ? Wait.While(() => !ready) : Wait.Until(() => ready);
            resumedAt.Add(Time.FrameCount);
        }

        Runner.Start(_owner, Routine());
        _host.Step(5);
        // Changed between frames 5 and 6, so frame 6 is the first whose check can see it. Both
        // conditions read the captured variable anew when polled.
        ready = true;
        _host.Step(2);

        Assert.Equal([6], resumedAt);
    }

    /// <summary>
    /// Covers both ways to wait for a task: wrapped by Wait.ForTask and yielded bare. Reading
    /// Result after the yield does not block, because the routine resumes only once the task has
    /// completed.
    /// </summary>
    [Fact]
    public void ATaskWaitResumesOnTheMainThreadAfterTheTaskCompletesElsewhere()
    {
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var got = new List<(int Value, int Thread)>();
        IEnumerator Routine()
        {
            yield return Wait.ForTask(answer.Task);
            got.Add((answer.Task.Result, Environment.CurrentManagedThreadId));
            var bare = Task.Run(() => 7);
            yield return bare;
            got.Add((bare.Result, Environment.CurrentManagedThreadId));
        }

        Runner.Start(_owner, Routine());
        _host.Step(10);
        Assert.Empty(got);

        var completer = new Thread(() => answer.SetResult(42));
        completer.Start();
        // With the thread joined, the result is certainly set before the host goes on stepping.
        completer.Join();
        _host.RunUntil(() => got.Count == 2, 5f);

        Assert.Equal([(42, Environment.CurrentManagedThreadId), (7, Environment.CurrentManagedThreadId)], got);
    }

    [Fact]
    public void AnObjectWaitKeepsTheSequenceWaitingWhileItSaysSo()
    {
        var gate = new Gate { KeepWaiting = true };
        var resumed = false;
        IEnumerator Routine()
        {
            yield return gate;
            resumed = true;
        }

        Runner.Start(_owner, Routine());
        _host.Step(5);
        Assert.False(resumed);
        gate.KeepWaiting = false;
        _host.Step();

        Assert.True(resumed);
    }

    /// <summary>
    /// Any object with this interface can be yielded. The runner reads KeepWaiting again in later
    /// frames, so changing it from outside releases the sequence.
    /// </summary>
    private sealed class Gate : ISequenceWait
    {
        public bool KeepWaiting { get; set; }
    }

    [Fact]
    public void ANestedSequenceRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        IEnumerator Inner()
        {
            _journal.Add("inner begins");
            yield return Wait.Frames(2);
            _journal.Add("inner ends");
        }
        IEnumerator Instant()
        {
            _journal.Add("instant");
            yield break;
        }
        IEnumerator Outer()
        {
            _journal.Add("outer begins");
            // The inner routine starts within the same step, so both "begins" entries are written
            // before any frame. Its Frames(2) ends in frame 2, and the outer one continues in that
            // frame without losing another to the handover.
            yield return Inner();
            _journal.Add($"outer goes on in frame {Time.FrameCount}");
            // A nested routine that ends without yielding still has to give control back to the
            // outer one.
            yield return Instant();
            _journal.Add("outer ends");
        }

        Runner.Start(_owner, Outer());
        _host.Step(3);

        Assert.Equal(["outer begins", "inner begins", "inner ends", "outer goes on in frame 2", "instant", "outer ends"], _journal);
    }

    [Fact]
    public void YieldingAHandleWaitsUntilThatSequenceHasEnded()
    {
        var other = Runner.Start(new object(), Forever());
        var resumed = false;
        IEnumerator Waiter()
        {
            yield return other;
            resumed = true;
        }

        Runner.Start(_owner, Waiter());
        _host.Step(10);
        Assert.False(resumed);
        // Being stopped counts as having ended: the waiter goes on in the next frame although
        // Forever() never returns by itself.
        Runner.Stop(other);
        _host.Step();

        Assert.True(resumed);
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    /// <summary>
    /// An iterator left in the middle of a try block runs its finally only when it is disposed, so
    /// stopping has to dispose the nested enumerator as well as the outer one. The inner is unwound
    /// first. "outer went on" must be missing, since a stopped inner sequence does not count as one
    /// that finished and hands over to its parent.
    /// </summary>
    [Fact]
    public void StoppingAnOwnerStopsItsSequencesNestedOnesIncludedAndRunsTheirFinallyBlocks()
    {
        var other = new object();
        IEnumerator Inner()
        {
            try
            {
                while (true)
                    yield return null;
            }
            finally
            {
                _journal.Add("inner finally");
            }
        }
        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                _journal.Add("outer went on");
            }
            finally
            {
                _journal.Add("outer finally");
            }
        }

        var outer = Runner.Start(_owner, Outer());
        var second = Runner.Start(_owner, Forever());
        var foreign = Runner.Start(other, Forever());
        _host.Step(2);
        Runner.StopAll(_owner);
        // Further frames would reveal a sequence that is still being stepped or a finally block
        // that runs twice.
        _host.Step(2);

        Assert.Equal(["inner finally", "outer finally"], _journal);
        Assert.False(outer.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(foreign.IsRunning);
        Assert.False(Runner.IsRunning(_owner));
    }

    [Fact]
    public void ASequenceCanStopItselfAndGoesNoFurther()
    {
        var behaviour = _host.Scene.Add(new Recorder(_journal) { Name = "A" });
        IEnumerator Routine()
        {
            yield return null;
            // The routine is in the middle of its own step here and cannot be cut off, so the next
            // line still runs. The stop takes effect at the following yield, after which the
            // runner does not resume it.
            behaviour.StopAllSequences();
            _journal.Add("still in the step that stopped");
            yield return null;
            _journal.Add("never");
        }

        var handle = behaviour.StartSequence(Routine());
        _journal.Clear();
        _host.Step(3);

        Assert.False(handle.IsRunning);
        // Checked entry by entry, because the three frames also leave A's Start and Update in the
        // journal.
        Assert.DoesNotContain("never", _journal);
        Assert.Contains("still in the step that stopped", _journal);
    }

    [Fact]
    public void AFailingSequenceIsLoggedWithItsOwnerAndStopsAlone()
    {
        var owner = new Cooldown();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        IEnumerator FailingCondition()
        {
            // This exception comes from the condition while the runner polls it, not from the
            // routine's own code, yet it has to be logged and end the sequence in the same way.
            yield return Wait.Until(() => throw new FormatException("broken condition"));
        }

        var failing = Runner.Start(owner, Failing());
        var failingCondition = Runner.Start(owner, FailingCondition());
        // Shares the owner with the two that fail, so its survival shows that a failure stops one
        // sequence and not its owner's others.
        var sibling = Runner.Start(owner, Forever());
        _host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.False(failingCondition.IsRunning);
        Assert.True(sibling.IsRunning);
        Assert.Contains(_host.Log.Errors, e => e.StartsWith("[Cooldown][Sequence]") && e.Contains("broken step"));
        Assert.Contains(_host.Log.Errors, e => e.StartsWith("[Cooldown][Sequence]") && e.Contains("broken condition"));
    }

    /// <summary>
    /// Exists for its type name, which is expected as the first tag of the log entry.
    /// </summary>
    private sealed class Cooldown;

    [Fact]
    public void DestroyingABehaviourStopsItsSequencesAndLaterStartsDoNothing()
    {
        var behaviour = _host.Scene.Add(new Recorder(_journal) { Name = "A" });
        var running = behaviour.StartSequence(Forever());
        var ran = false;
        IEnumerator Late()
        {
            ran = true;
            yield break;
        }

        _host.Scene.Destroy(behaviour);
        // Start normally runs the first step at once, so a false ran proves the routine was not
        // entered at all. The caller still gets a handle it can query, one that is not running.
        var late = behaviour.StartSequence(Late());

        Assert.False(running.IsRunning);
        Assert.False(late.IsRunning);
        Assert.False(ran);
    }

    /// <summary>
    /// Started in frame 0, a delay of 0.5 s ends in frame 30, one earlier than for a wait begun in
    /// frame 1. FireAfter follows the scaled time and stays silent at scale 0, while FireAfterReal
    /// does not depend on the scale.
    /// </summary>
    [Theory]
    [InlineData("FireNextFrame", 1f, 1)]
    [InlineData("FireAfter", 1f, 30)]
    [InlineData("FireAfter", 0f, -1)]
    [InlineData("FireAfterReal", 0f, 30)]
    public void FireHelpersCallTheirActionOnceWhenTheWaitIsOver(string helper, float timeScale, int expectedFrame)
    {
        Time.TimeScale = timeScale;
        var calls = new List<int>();
        Action action = () => calls.Add(Time.FrameCount);
        _ = helper switch
        {
            "FireNextFrame" => Runner.FireNextFrame(_owner, action),
            "FireAfter" => Runner.FireAfter(_owner, 0.5f, action),
            _ => Runner.FireAfterReal(_owner, 0.5f, action),
        };

        // 100 frames are more than three times the delay, so an action that repeats would show up
        // as extra entries.
        _host.Step(100);

        // A negative expected frame means that no call may happen, so the list must be empty.
        Assert.Equal(expectedFrame < 0 ? Array.Empty<int>() : [expectedFrame], calls);
    }
}
