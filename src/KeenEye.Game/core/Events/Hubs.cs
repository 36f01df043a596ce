namespace KeenEye.Game.Core.Events;

/// <summary>
/// Every event slot of every hub joins this registry when its hub is first used, so that a test or
/// the headless host can return all hubs to their start-of-process state in one call.
/// </summary>
public static class Hubs
{
    private static readonly List<IEventSlot> Slots = new();

    internal static void Register(IEventSlot slot)
    {
        lock (Slots)
            Slots.Add(slot);
    }

    /// <summary>Empties every slot of every hub, the two plain slots included.</summary>
    public static void ResetAll()
    {
        lock (Slots)
        {
            foreach (var slot in Slots)
                slot.Clear();
        }
        GameEvents.OnDataLoad = default;
        UIEvents.OnPuzzleActivate = default;
    }
}
