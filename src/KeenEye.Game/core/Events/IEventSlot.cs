namespace KeenEye.Game.Core.Events;

/// <summary>What the hub registry needs of a slot: emptying it.</summary>
public interface IEventSlot
{
    void Clear();
}
