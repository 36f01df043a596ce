using System.Runtime.InteropServices;

namespace KeenEye.Desktop.Platform;

/// <summary>The few SDL calls MonoGame does not expose, looked up in the SDL library it already loaded.</summary>
internal static unsafe class Sdl
{
    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged[Cdecl]<void> DisableScreenSaverFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_DisableScreenSaver");
    private static readonly delegate* unmanaged[Cdecl]<void> EnableScreenSaverFn = (delegate* unmanaged[Cdecl]<void>)Export("SDL_EnableScreenSaver");
    private static readonly delegate* unmanaged[Cdecl]<int, float*, float*, float*, int> GetDisplayDpiFn =
        (delegate* unmanaged[Cdecl]<int, float*, float*, float*, int>)Export("SDL_GetDisplayDPI");

    private static readonly delegate* unmanaged[Cdecl]<nint, int*, int*, void> GetDrawableSizeFn =
        (delegate* unmanaged[Cdecl]<nint, int*, int*, void>)Export("SDL_GL_GetDrawableSize");

    private static readonly delegate* unmanaged[Cdecl]<int, DisplayMode*, int> GetCurrentDisplayModeFn =
        (delegate* unmanaged[Cdecl]<int, DisplayMode*, int>)Export("SDL_GetCurrentDisplayMode");
    private static readonly delegate* unmanaged[Cdecl]<nint, uint> GetWindowFlagsFn =
        (delegate* unmanaged[Cdecl]<nint, uint>)Export("SDL_GetWindowFlags");

    private const uint WindowMinimized = 0x40;

    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> AddEventWatchFn =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)Export("SDL_AddEventWatch");

    /// <summary>Calls <paramref name="filter"/> with every event as SDL queues it (on the thread that pumps events); false when SDL cannot.</summary>
    public static bool AddEventWatch(delegate* unmanaged[Cdecl]<nint, nint, int> filter)
    {
        if (AddEventWatchFn == null)
            return false;
        AddEventWatchFn(filter, 0);
        return true;
    }

    private static readonly delegate* unmanaged[Cdecl]<uint, byte*, byte*, nint, int> ShowSimpleMessageBoxFn =
        (delegate* unmanaged[Cdecl]<uint, byte*, byte*, nint, int>)Export("SDL_ShowSimpleMessageBox");

    private const uint MessageBoxError = 0x10;

    /// <summary>An error box with an OK button, before any window exists; false when SDL cannot show one.</summary>
    public static bool ShowErrorBox(string title, string message)
    {
        if (ShowSimpleMessageBoxFn == null)
            return false;
        var t = System.Text.Encoding.UTF8.GetBytes(title + "\0");
        var m = System.Text.Encoding.UTF8.GetBytes(message + "\0");
        fixed (byte* tp = t)
        fixed (byte* mp = m)
            return ShowSimpleMessageBoxFn(MessageBoxError, tp, mp, 0) == 0;
    }

    /// <summary>The pixels the window really draws (what a full-screen switch or the window manager made of it); false when SDL cannot tell.</summary>
    public static bool TryDrawableSize(nint window, out int width, out int height)
    {
        width = height = 0;
        if (GetDrawableSizeFn == null || window == 0)
            return false;
        int w = 0, h = 0;
        GetDrawableSizeFn(window, &w, &h);
        width = w;
        height = h;
        return w > 0 && h > 0;
    }

    private static readonly delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, nint> CreateSurfaceFromFn =
        (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, nint>)Export("SDL_CreateRGBSurfaceWithFormatFrom");
    private static readonly delegate* unmanaged[Cdecl]<nint, nint, void> SetWindowIconFn =
        (delegate* unmanaged[Cdecl]<nint, nint, void>)Export("SDL_SetWindowIcon");
    private static readonly delegate* unmanaged[Cdecl]<nint, void> FreeSurfaceFn = (delegate* unmanaged[Cdecl]<nint, void>)Export("SDL_FreeSurface");

    // SDL_PIXELFORMAT_RGBA32 on a little-endian machine: the bytes R, G, B, A in memory order.
    private const uint PixelFormatAbgr8888 = 0x16762004;

    /// <summary>Gives the window an icon from straight RGBA bytes (SDL copies them); false when SDL cannot.</summary>
    public static bool SetWindowIcon(nint window, byte[] rgba, int width, int height)
    {
        if (CreateSurfaceFromFn == null || SetWindowIconFn == null || FreeSurfaceFn == null || window == 0 || !BitConverter.IsLittleEndian)
            return false;
        fixed (byte* pixels = rgba)
        {
            var surface = CreateSurfaceFromFn(pixels, width, height, 32, width * 4, PixelFormatAbgr8888);
            if (surface == 0)
                return false;
            SetWindowIconFn(window, surface);
            FreeSurfaceFn(surface);
        }
        return true;
    }

    public static bool SetScreenSaver(bool enabled)
    {
        var fn = enabled ? EnableScreenSaverFn : DisableScreenSaverFn;
        if (fn == null)
            return false;
        fn();
        return true;
    }

    /// <summary>The diagonal dpi of the first display, or null when SDL cannot tell.</summary>
    public static float? DisplayDpi()
    {
        if (GetDisplayDpiFn == null)
            return null;
        float d = 0, h = 0, v = 0;
        return GetDisplayDpiFn(0, &d, &h, &v) == 0 && d > 0 ? d : null;
    }

    /// <summary>The first display's refresh rate in Hz, or null when SDL does not know it (Xvfb says 0).</summary>
    public static int? RefreshRate()
    {
        if (GetCurrentDisplayModeFn == null)
            return null;
        DisplayMode mode;
        return GetCurrentDisplayModeFn(0, &mode) == 0 && mode.RefreshRate > 0 ? mode.RefreshRate : null;
    }

    /// <summary>Whether the SDL window is minimised; false when SDL cannot tell.</summary>
    public static bool IsMinimized(nint window) =>
        window != 0 && GetWindowFlagsFn != null && (GetWindowFlagsFn(window) & WindowMinimized) != 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public nint DriverData;
    }

    private static nint LoadLibrary()
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
            if (NativeLibrary.TryLoad(name, assembly, null, out var handle))
                return handle;
        return 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var fn) ? fn : 0;
}
