using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KeenEye.Desktop.Platform;

namespace KeenEye.Desktop.Input;

/// <summary>One press or release of the left mouse button, at its window position.</summary>
internal readonly record struct MouseButtonEvent(bool Down, int X, int Y);

/// <summary>
/// The left mouse button taken from SDL's event stream, in order and with positions. A per-frame
/// mouse snapshot misses a press and release that both arrive within one frame (a touchpad tap, a
/// quick click); the stream has both. Touch-made mouse events are left to the touch panel.
/// </summary>
internal static unsafe class MouseButtonWatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint TouchMouseId = uint.MaxValue;
    private const byte LeftButton = 1;
    private const int Capacity = 256;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (uint32 each), button, state, clicks, padding (byte each), x, y (int32).
    private const int WhichOffset = 12;
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private static readonly object Gate = new();
    private static readonly MouseButtonEvent[] Ring = new MouseButtonEvent[Capacity];
    private static int _head;
    private static int _count;
    private static int _installed;

    /// <summary>Whether the watch is on: the router then takes the button from here, not from the snapshot.</summary>
    public static bool IsInstalled => Volatile.Read(ref _installed) == 1;

    /// <summary>Installs the watch once; false when the SDL library offers none (the snapshot stays in use).</summary>
    public static bool Install()
    {
        if (IsInstalled)
            return true;
        if (!Sdl.AddEventWatch(&OnEvent))
            return false;
        Volatile.Write(ref _installed, 1);
        return true;
    }

    /// <summary>The oldest event queued since the last take.</summary>
    public static bool TryTake(out MouseButtonEvent e)
    {
        lock (Gate)
        {
            if (_count == 0)
            {
                e = default;
                return false;
            }
            e = Ring[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            return true;
        }
    }

    /// <summary>Queues an event as the watch does (the watch's own tests feed it here).</summary>
    public static void Push(MouseButtonEvent e)
    {
        lock (Gate)
        {
            // A full ring (no frame for 256 clicks) keeps the oldest: their order is what matters.
            if (_count == Capacity)
                return;
            Ring[(_head + _count) % Capacity] = e;
            _count++;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (type is MouseButtonDown or MouseButtonUp
            && *(uint*)(sdlEvent + WhichOffset) != TouchMouseId
            && *(byte*)(sdlEvent + ButtonOffset) == LeftButton)
        {
            Push(new MouseButtonEvent(type == MouseButtonDown, *(int*)(sdlEvent + XOffset), *(int*)(sdlEvent + YOffset)));
        }
        return 1;
    }
}
