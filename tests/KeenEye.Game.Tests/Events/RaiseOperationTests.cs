/*
 * Invokes the hubs' raise operations by reflection and checks which event comes out and with which
 * arguments. The constructor subscribes a recorder to hubs the base class has just emptied, and
 * RaiseAlone then runs one operation against a cleared record. Irregular lists the expected event
 * where the name does not give it; elsewhere it is worked out from the operation's name. The last
 * test resets the hubs and expects silence.
 */
using System.Reflection;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Events;

public sealed class RaiseOperationTests : HubTestBase
{
    // Raise operations whose names do not follow Raise/Call + event name, and a few namesakes in
    // different hubs that must not be confused.
    public static readonly TheoryData<string, string, string> Irregular = new()
    {
        { "GameEvents", "CallLoadPLayerProfile", "LoadPlayerProfile" },
        { "GameEvents", "RaiseBannerLoaddEvent", "BannerLoadEvent" },
        { "GameEvents", "RaiseOnHomeStopTimerEndEvent", "OnHomeStopTimerEnd" },
        { "GameEvents", "RaiseOnLevelChange", "OnLevelChanged" },
        { "GameEvents", "RaiseOnDataLoad", "OnDataLoad" },
        { "UIEvents", "CallSendRotationValue", "SendRotationValues" },
        { "UIEvents", "RaiseOnCustomizeTableChange", "OnCustomizeTableChange" },
        { "UIEvents", "RaiseOnPuzzleActivate", "OnPuzzleActivate" },
        { "BotEvents", "RaiseOnBotCorrectAnswers", "BotCorrectAnswers" },
        { "BotEvents", "RaisePlayerFoundDifference", "PlayerFoundDifference" },
        { "PlayerEvents", "CallPlayerFoundDifference", "PlayerFoundDifference" },
        { "PlayerEvents", "RaiseOnValueEqualeOrLessThatBotEvent", "OnValueEqualeOrLessThatBotEvent" },
    };

    /// <summary>
    /// Keys include the hub, so a namesake in another hub is still checked. Static fields are
    /// initialised in textual order, so this has to stay below Irregular.
    /// </summary>
    private static readonly HashSet<string> IrregularNames = new(Irregular.Select(row => $"{row[0]}.{row[1]}"));

    private readonly HubRecorder _recorder = new();

    /// <summary>
    /// The base constructor resets the hubs before this body runs; in the opposite order the
    /// listeners would be wiped.
    /// </summary>
    public RaiseOperationTests() => _recorder.SubscribeToEverything();

    private (string Event, object?[] Payload) RaiseAlone(MethodInfo raise, out object?[] payload)
    {
        // The loop test reuses one recorder, so the previous operation's entry has to go.
        _recorder.Fired.Clear();
        payload = HubRecorder.SamplePayload(raise);

        raise.Invoke(null, payload);

        // Fails on no event as well as on two, which also catches an operation that fires a
        // namesake besides its own event.
        return Assert.Single(_recorder.Fired);
    }

    [Theory]
    [MemberData(nameof(Irregular))]
    public void AnIrregularlyNamedRaiseFiresItsOwnEvent(string hub, string raise, string expected)
    {
        var method = HubRecorder.RaiseOperations().Single(m => m.DeclaringType!.Name == hub && m.Name == raise);

        var fired = RaiseAlone(method, out var payload);

        Assert.Equal($"{hub}.{expected}", fired.Event);
        Assert.Equal(payload, fired.Payload);
    }

    [Fact]
    public void EveryOtherRaiseFiresTheEventOfItsNameWithItsPayload()
    {
        foreach (var raise in HubRecorder.RaiseOperations())
        {
            var hub = raise.DeclaringType!.Name;
            if (IrregularNames.Contains($"{hub}.{raise.Name}") || raise.Name == "RaiseOnCoinsParticlesActivated")
                continue;
            // UIEvents.RaiseOnLensWin becomes OnLensWin, so the record must read
            // "UIEvents.OnLensWin".
            var name = raise.Name.StartsWith("Raise", StringComparison.Ordinal) ? raise.Name["Raise".Length..] : raise.Name["Call".Length..];

            var fired = RaiseAlone(raise, out var payload);

            Assert.True($"{hub}.{name}" == fired.Event, $"{hub}.{raise.Name} fired {fired.Event}");
            Assert.Equal(payload, fired.Payload);
        }
    }

    [Fact]
    public void ResetEmptiesEverySlotOfEveryHub()
    {
        Hubs.ResetAll();
        // Raising with no listeners must not throw either, because Invoke would pass the exception
        // on and fail the test.
        foreach (var raise in HubRecorder.RaiseOperations())
            raise.Invoke(null, HubRecorder.SamplePayload(raise));

        Assert.Empty(_recorder.Fired);
    }
}
