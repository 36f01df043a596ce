/*
 * Records the order in which a scene calls its behaviours' lifecycle methods and compares it with
 * an expected line of text. Recorder instances write into the shared _journal, Frame() adds a "|"
 * before stepping the host, and the theory runs a named entry of Scenarios and joins the journal
 * with spaces. Entries before the first "|" therefore happened at once, during Add or Destroy,
 * outside a frame. The remaining tests use the same host and journal for exceptions, double adding
 * and nested ticks.
 */
using KeenEye.Engine.Scene;
using KeenEye.Engine.Testing;

namespace KeenEye.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Name and Enabled are set before Scene.Add, because Add calls Awake immediately and, if the
    /// behaviour is enabled, OnEnable too.
    /// </summary>
    private Recorder Add(string name, bool enabled = true) =>
        _host.Scene.Add(new Recorder(_journal) { Name = name, Enabled = enabled });

    // Each frame boundary is written into the journal as "|".
    private void Frame()
    {
        _journal.Add("|");
        _host.Step();
    }

    /// <summary>
    /// Scenarios are looked up by name because attribute arguments must be constants and cannot
    /// hold lambdas. The lambdas are static and get the test instance passed in, so a case works on
    /// its own host and journal. A key must match the text in its InlineData exactly.
    /// </summary>
    private static readonly Dictionary<string, Action<LifecycleTests>> Scenarios = new()
    {
        ["added and run two frames"] = t =>
        {
            t.Add("A");
            t.Frame();
            t.Frame();
        },
        ["added disabled, enabled later"] = t =>
        {
            var a = t.Add("A", enabled: false);
            t.Frame();
            a.Enabled = true;
            t.Frame();
        },
        ["disabled and enabled again after starting"] = t =>
        {
            var a = t.Add("A");
            t.Frame();
            a.Enabled = false;
            t.Frame();
            a.Enabled = true;
            t.Frame();
        },
        ["destroyed while enabled"] = t =>
        {
            var a = t.Add("A");
            t.Frame();
            t._host.Scene.Destroy(a);
            t.Frame();
        },
        ["destroyed while disabled"] = t =>
        {
            var a = t.Add("A");
            t.Frame();
            a.Enabled = false;
            // Destroyed twice while already disabled: the expected text has one OnDestroy and no
            // second OnDisable.
            t._host.Scene.Destroy(a);
            t._host.Scene.Destroy(a);
            t.Frame();
        },
        ["destroyed before its first frame"] = t =>
        {
            // Awake and OnEnable have already run inside Add, so OnDisable and OnDestroy still
            // follow, but Start and Update do not.
            var a = t.Add("A");
            t._host.Scene.Destroy(a);
            t.Frame();
        },
        ["every Start of a frame runs before its Updates, in creation order"] = t =>
        {
            t.Add("A");
            t.Add("B");
            t.Frame();
        },
        ["added during an Update, joins the next frame"] = t =>
        {
            // A's callback runs in both frames; the flag keeps it from adding a second C. C gets
            // Awake and OnEnable in the middle of A's Update, but its Start waits for the next
            // frame.
            var added = false;
            t.Add("A").OnUpdated = _ =>
            {
                if (added)
                    return;
                added = true;
                t.Add("C");
            };
            t.Frame();
            t.Frame();
        },
        ["enabled during an Update, starts the next frame"] = t =>
        {
            var a = t.Add("A");
            var b = t.Add("B", enabled: false);
            t.Frame();
            // B comes after A in creation order, yet being enabled in A's Update does not give it
            // an Update in that frame. Only OnEnable runs at once.
            a.OnUpdated = _ => b.Enabled = true;
            t.Frame();
            a.OnUpdated = null;
            t.Frame();
        },
        ["destroyed by an earlier behaviour's Update, skips its own"] = t =>
        {
            var a = t.Add("A");
            var b = t.Add("B");
            t.Frame();
            // B was due later in this same frame, so the scene has to notice the destruction while
            // it is still going through its behaviours.
            a.OnUpdated = _ => t._host.Scene.Destroy(b);
            t.Frame();
        },
        ["paused twice, then resumed"] = t =>
        {
            t.Add("A");
            t._host.Scene.SetApplicationPaused(true);
            // The repeated pause must cause no second call; only a change of state reaches the
            // behaviour.
            t._host.Scene.SetApplicationPaused(true);
            t._host.Scene.SetApplicationPaused(false);
        },
        ["quit"] = t =>
        {
            t.Add("A");
            // B is disabled, so it gets no OnEnable, but it is still told about the quit.
            t.Add("B", enabled: false);
            t._host.Scene.Quit();
        },
        ["scene unloaded, newest first"] = t =>
        {
            t.Add("A");
            t.Add("B");
            t.Frame();
            // B is taken down completely, OnDisable then OnDestroy, before A is touched. The frame
            // afterwards adds nothing but its "|".
            t._host.Scene.Unload();
            t.Frame();
        },
    };

    [Theory]
    [InlineData("added and run two frames", "A.Awake A.OnEnable | A.Start A.Update | A.Update")]
    [InlineData("added disabled, enabled later", "A.Awake | A.OnEnable | A.Start A.Update")]
    [InlineData("disabled and enabled again after starting", "A.Awake A.OnEnable | A.Start A.Update A.OnDisable | A.OnEnable | A.Update")]
    [InlineData("destroyed while enabled", "A.Awake A.OnEnable | A.Start A.Update A.OnDisable A.OnDestroy |")]
    [InlineData("destroyed while disabled", "A.Awake A.OnEnable | A.Start A.Update A.OnDisable A.OnDestroy |")]
    [InlineData("destroyed before its first frame", "A.Awake A.OnEnable A.OnDisable A.OnDestroy |")]
    [InlineData("every Start of a frame runs before its Updates, in creation order", "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update")]
    [InlineData("added during an Update, joins the next frame", "A.Awake A.OnEnable | A.Start A.Update C.Awake C.OnEnable | C.Start A.Update C.Update")]
    [InlineData("enabled during an Update, starts the next frame", "A.Awake A.OnEnable B.Awake | A.Start A.Update | A.Update B.OnEnable | B.Start A.Update B.Update")]
    [InlineData("destroyed by an earlier behaviour's Update, skips its own", "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update | A.Update B.OnDisable B.OnDestroy")]
    [InlineData("paused twice, then resumed", "A.Awake A.OnEnable A.OnApplicationPause(True) A.OnApplicationPause(False)")]
    [InlineData("quit", "A.Awake A.OnEnable B.Awake A.OnApplicationQuit B.OnApplicationQuit")]
    [InlineData("scene unloaded, newest first", "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update B.OnDisable B.OnDestroy A.OnDisable A.OnDestroy |")]
    public void LifecycleCallsComeInUnityOrder(string scenario, string expected)
    {
        Scenarios[scenario](this);

        Assert.Equal(expected, string.Join(' ', _journal));
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheOthersStillUpdate()
    {
        // Recorder writes its entry before it calls OnUpdated, so A.Update is counted although the
        // callback throws. A count of two shows that a failure does not keep A from updating in
        // the next frame.
        Add("A").OnUpdated = _ => throw new InvalidOperationException("boom");
        Add("B");

        _host.Step(2);

        Assert.Equal(2, _journal.Count(e => e == "B.Update"));
        Assert.Equal(2, _journal.Count(e => e == "A.Update"));
        Assert.Contains(_host.Log.Errors, e => e.StartsWith("[Recorder][Update]") && e.Contains("boom"));
    }

    [Fact]
    public void ABehaviourCannotJoinTwoScenes()
    {
        var a = Add("A");

        // The second Add goes to the very scene that already holds the behaviour, and that alone
        // is refused.
        Assert.Throws<InvalidOperationException>(() => _host.Scene.Add(a));
    }

    [Fact]
    public void TickingFromInsideAFrameIsRefused()
    {
        Exception? caught = null;
        // The exception is caught here and checked after the step. Left to escape, it would be
        // logged by the scene like any failing Update and the test would not see it.
        Add("A").OnUpdated = _ => caught = Record.Exception(() => _host.Scene.Tick(0.1f));

        _host.Step();

        Assert.IsType<InvalidOperationException>(caught);
    }
}
