/*
 * Sets down the rules of the static event hubs: the order of calls, repeated handlers, removal,
 * changes made during a raise and the answer of a query. Most tests subscribe Named handlers,
 * which write their names into the shared _calls list, then raise the event and compare that list.
 * The last test applies the rules to puzzle slots that switch each other off.
 */
using System.Numerics;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Events;

public sealed class HubMechanismTests : HubTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty; a test
    /// clears it before a second raise that it checks alone.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>
    /// Two Named objects share the method Handle but differ as targets, which is what tells their
    /// handlers apart.
    /// </summary>
    private sealed class Named
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public Named(string name, List<string> calls) => (_name, _calls) = (name, calls);

        public void Handle() => _calls.Add(_name);
    }

    private Named Handler(string name) => new(name, _calls);

    /// <summary>
    /// With an empty list a raise must simply return, with or without an argument, and the query
    /// falls back to 0.
    /// </summary>
    [Fact]
    public void RaisingWithNoHandlerDoesNothingAndAQueryAnswersZero()
    {
        GameEvents.RaiseOnTapDetected();
        UIEvents.CallSendTimerValue(TimeSpan.FromSeconds(3));
        GameEvents.RaiseOnDataLoad();
        UIEvents.RaiseOnPuzzleActivate();

        Assert.Equal(0, GameEvents.RaiseOnLevelChange());
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderBeforeTheRaiseReturns()
    {
        GameEvents.OnTapDetected += Handler("a").Handle;
        GameEvents.OnTapDetected += Handler("b").Handle;
        GameEvents.OnTapDetected += Handler("c").Handle;

        GameEvents.RaiseOnTapDetected();

        Assert.Equal(new[] { "a", "b", "c" }, _calls);
    }

    [Fact]
    public void AHandlerSubscribedTwiceRunsTwiceAndOneUnsubscribeRemovesOneOfThem()
    {
        var a = Handler("a");
        BotEvents.OnPlayerLose += a.Handle;
        BotEvents.OnPlayerLose += a.Handle;

        BotEvents.RaiseOnPlayerLose();
        Assert.Equal(new[] { "a", "a" }, _calls);

        // Each use of a.Handle makes a new delegate, but equal target and method let it match one
        // of the two entries.
        BotEvents.OnPlayerLose -= a.Handle;
        _calls.Clear();
        BotEvents.RaiseOnPlayerLose();
        Assert.Equal(new[] { "a" }, _calls);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastEqualHandler()
    {
        var a = Handler("a");
        QuestEvent.OnNewDayEvent += a.Handle;
        QuestEvent.OnNewDayEvent += Handler("b").Handle;
        QuestEvent.OnNewDayEvent += a.Handle;

        // The list is a, b, a. Taking the last a leaves a, b; taking the first would leave b, a,
        // so the order shows which one went.
        QuestEvent.OnNewDayEvent -= a.Handle;
        QuestEvent.RaiseOnNewDayEvent();

        Assert.Equal(new[] { "a", "b" }, _calls);
    }

    [Fact]
    public void HandlersAreEqualOnlyWithTheSameTargetAndOperation()
    {
        var first = Handler("first");
        var twin = Handler("twin");
        PlayerEvents.PlayerWon += first.Handle;

        // Neither removal finds a match: twin has the same method on another object, and Unknown
        // is another method. Removing what is not there must leave the list as it is.
        PlayerEvents.PlayerWon -= twin.Handle;
        PlayerEvents.PlayerWon -= Unknown;
        PlayerEvents.CallPlayerWon();
        Assert.Equal(new[] { "first" }, _calls);

        // A fresh delegate over the same target and method is the same handler.
        PlayerEvents.PlayerWon -= new PlayerEvent(first.Handle);
        _calls.Clear();
        PlayerEvents.CallPlayerWon();
        Assert.Empty(_calls);
    }

    private static void Unknown() { }

    [Fact]
    public void AHandlerThatUnsubscribesItselfStillRunsInThatRaiseAndNotInTheNext()
    {
        var after = Handler("after");
        // The name Once gives an equal delegate inside and outside the function, so the handler
        // can remove itself.
        void Once()
        {
            _calls.Add("once");
            GameEvents.OnGetChest -= Once;
        }
        GameEvents.OnGetChest += Once;
        GameEvents.OnGetChest += after.Handle;

        GameEvents.RaiseOnGetChest();
        // The removal during the raise must not make the loop skip the handler behind it.
        Assert.Equal(new[] { "once", "after" }, _calls);

        _calls.Clear();
        GameEvents.RaiseOnGetChest();
        Assert.Equal(new[] { "after" }, _calls);
    }

    [Fact]
    public void ARaiseCallsExactlyTheHandlersOfTheListItBeganWith()
    {
        var late = Handler("late");
        var removed = Handler("removed");
        // Changes the list in both directions during the raise, dropping a handler that has not
        // run yet and adding a new one.
        void Changer()
        {
            _calls.Add("changer");
            UIEvents.OnGetKey -= removed.Handle;
            UIEvents.OnGetKey += late.Handle;
        }
        UIEvents.OnGetKey += Changer;
        UIEvents.OnGetKey += removed.Handle;

        UIEvents.RaiseOnGetKey();
        // The raise goes on with the list it began with, so removed still runs and late has to
        // wait.
        Assert.Equal(new[] { "changer", "removed" }, _calls);

        // Changer goes first, as it would otherwise add late a second time in the next raise.
        UIEvents.OnGetKey -= Changer;
        _calls.Clear();
        UIEvents.RaiseOnGetKey();
        Assert.Equal(new[] { "late" }, _calls);
    }

    /// <summary>
    /// The pair 7, 3 answers 3, so the last value wins and not the largest. The pair 5, 0 answers
    /// 0, so a zero counts like any other answer.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3, 7 }, 7)]
    [InlineData(new[] { 7, 3 }, 3)]
    [InlineData(new[] { 5, 0 }, 0)]
    public void TheLevelQueryAnswersWithTheLastHandlersValue(int[] answers, int expected)
    {
        var asked = 0;
        foreach (var answer in answers)
            GameEvents.OnLevelChanged += () => { asked++; return answer; };

        Assert.Equal(expected, GameEvents.RaiseOnLevelChange());
        // Every handler is asked, even though one answer is kept.
        Assert.Equal(answers.Length, asked);
    }

    [Fact]
    public void CoinParticlesAreRaisedWithDistanceFirstAndHandledWithAngleFirst()
    {
        (Vector3 Position, float Angle, float Distance) seen = default;
        // The event passes angle before distance while the raise takes distance before angle. Both
        // are floats, so the compiler would not notice a swap; the different values 30 and 250 do.
        GameEvents.OnCoinsParticlesActivated += (groupPosition, angle, distance) => seen = (groupPosition, angle, distance);

        GameEvents.RaiseOnCoinsParticlesActivated(new Vector3(1, 2, 3), distance: 250f, angle: 30f);

        Assert.Equal((new Vector3(1, 2, 3), 30f, 250f), seen);
    }

    /// <summary>
    /// Repeats the rules of removal on OnDataLoad: the last equal entry goes, and an unknown
    /// handler changes nothing.
    /// </summary>
    [Fact]
    public void PlainSlotsKeepTheSameListRules()
    {
        var a = Handler("a");
        GameEvents.OnDataLoad += a.Handle;
        GameEvents.OnDataLoad += Handler("b").Handle;
        GameEvents.OnDataLoad += a.Handle;
        GameEvents.OnDataLoad -= a.Handle;
        GameEvents.OnDataLoad -= Unknown;

        GameEvents.RaiseOnDataLoad();

        Assert.Equal(new[] { "a", "b" }, _calls);
    }

    /// <summary>An active puzzle slot of the puzzle screen: activating one switches off the one before.</summary>
    private sealed class PuzzleSlot
    {
        public bool IsActive { get; private set; }
        public int SwitchedOff { get; private set; }

        /// <summary>
        /// The raise has to come before the subscription. The other way round, the slot would hear
        /// its own raise and be switched off by it.
        /// </summary>
        public void Activate()
        {
            UIEvents.RaiseOnPuzzleActivate();
            UIEvents.OnPuzzleActivate += Deactivate;
            IsActive = true;
        }

        private void Deactivate()
        {
            // Leaves the event while it is being raised, which works because a raise keeps to its
            // starting list. Without this, an inactive slot would be switched off again at each
            // later activation.
            UIEvents.OnPuzzleActivate -= Deactivate;
            IsActive = false;
            SwitchedOff++;
        }
    }

    [Fact]
    public void ActivatingAPuzzleSlotSwitchesOffOnlyThePreviousOne()
    {
        var first = new PuzzleSlot();
        var second = new PuzzleSlot();
        var third = new PuzzleSlot();

        first.Activate();
        second.Activate();
        Assert.Equal((false, true), (first.IsActive, second.IsActive));

        third.Activate();
        Assert.Equal((false, false, true), (first.IsActive, second.IsActive, third.IsActive));
        // The first slot stays at 1 after the third is activated, so it no longer listens once it
        // is off.
        Assert.Equal((1, 1, 0), (first.SwitchedOff, second.SwitchedOff, third.SwitchedOff));
        Assert.Equal(1, UIEvents.OnPuzzleActivate.Count);

        // A slot that was switched off can be activated again: it subscribes anew and the third
        // slot goes off, which leaves one handler.
        first.Activate();
        Assert.Equal((true, false), (first.IsActive, third.IsActive));
        Assert.Equal(1, UIEvents.OnPuzzleActivate.Count);
    }
}
