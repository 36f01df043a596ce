/*
 * Attaches a recording listener, through reflection, to the public static events and HandlerList<>
 * fields of the listed hub types, and appends what they receive to one list. A test subscribes
 * first, then invokes operations found by RaiseOperations with arguments from SamplePayload, and
 * compares the recorded name and payload with what it passed in. The listeners sit in static hub
 * state, so they outlive the recorder until the hubs are reset.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using KeenEye.Engine.UI;
using KeenEye.Game.Core.Events;

namespace KeenEye.Game.Tests.Events;

/// <summary>
/// Listens to every event of every hub at once, so a test can see which events a raise operation
/// really fired and with which payload.
/// </summary>
internal sealed class HubRecorder
{
    public static readonly Type[] HubTypes =
    {
        typeof(GameEvents), typeof(UIEvents), typeof(PlayerEvents),
        typeof(BotEvents), typeof(QuestEvent), typeof(AnalyticTrackerEvents),
    };

    /// <summary>
    /// The lookup is by name and by private instance binding, so Record has to keep that shape and
    /// have no overload.
    /// </summary>
    private static readonly MethodInfo RecordMethod = typeof(HubRecorder).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Instance)!;

    public readonly List<(string Event, object?[] Payload)> Fired = new();

    public static IEnumerable<MethodInfo> RaiseOperations() =>
        HubTypes.SelectMany(hub => hub.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(m => m.Name.StartsWith("Raise", StringComparison.Ordinal) || m.Name.StartsWith("Call", StringComparison.Ordinal));

    public void SubscribeToEverything()
    {
        foreach (var hub in HubTypes)
        {
            foreach (var e in hub.GetEvents(BindingFlags.Public | BindingFlags.Static))
                e.AddEventHandler(null, Listener(e.EventHandlerType!, $"{hub.Name}.{e.Name}"));
            // GetEvents does not report slots that are plain fields, so these need a second pass.
            // The handler's delegate type is the list's one type argument.
            foreach (var slot in hub.GetFields(BindingFlags.Public | BindingFlags.Static)
                         .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(HandlerList<>)))
            {
                var listener = Listener(slot.FieldType.GetGenericArguments()[0], $"{hub.Name}.{slot.Name}");
                // What With returns is stored back in the static field, so the call and the
                // assignment belong together.
                slot.SetValue(null, slot.FieldType.GetMethod("With")!.Invoke(slot.GetValue(null), new object[] { listener }));
            }
        }
    }

    /// <summary>Distinct sample values for the raise operation's parameters.</summary>
    public static object?[] SamplePayload(MethodInfo raise) =>
        raise.GetParameters().Select((p, i) => Sample(p.ParameterType, i + 1)).ToArray();

    /// <summary>
    /// The one-based position n tells arguments of the same type apart: two ints become 11 and 12,
    /// two floats 1.5 and 2.5. Booleans and enums ignore n. A type without a case of its own needs
    /// a parameterless constructor, otherwise CreateInstance throws.
    /// </summary>
    private static object? Sample(Type type, int n) => type switch
    {
        _ when type == typeof(int) => 10 + n,
        _ when type == typeof(float) => 0.5f + n,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => $"text {n}",
        _ when type == typeof(TimeSpan) => TimeSpan.FromSeconds(n),
        _ when type == typeof(Vector3) => new Vector3(n, n + 1, n + 2),
        _ when type.IsEnum => Enum.ToObject(type, 1),
        _ when type == typeof(Action) => new Action(() => { }),
        _ when type == typeof(Sprite) => new Sprite($"sprite {n}", 4, 4),
        _ when type == typeof(Label) => new Label($"label {n}"),
        _ when type == typeof(Slider) => new Slider($"slider {n}"),
        _ when type == typeof(RectNode) => new RectNode($"node {n}"),
        _ => Activator.CreateInstance(type),
    };

    private Delegate Listener(Type delegateType, string name)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        // Expression trees do not box by themselves, so each argument is converted to object
        // before it goes into the array.
        Expression body = Expression.Call(
            Expression.Constant(this), RecordMethod, Expression.Constant(name),
            Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
        // A lambda's body must have the delegate's return type, and Record returns nothing. The
        // block therefore records first and then yields the default, such as false for a bool.
        if (invoke.ReturnType != typeof(void))
            body = Expression.Block(body, Expression.Default(invoke.ReturnType));
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }

    private void Record(string name, object?[] payload) => Fired.Add((name, payload));
}
