using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// The few calls into MonoGame's own SDL that let the window rest: a wait that ends when an event arrives (or a
/// timeout), a count of the events SDL has queued (seen by a watch as they come, before MonoGame takes them), a
/// wake-up another thread can post, and the display's refresh. <see cref="TryOpen"/> answers null where the
/// library cannot be reached; the window then runs at its frame cap without resting.
/// </summary>
internal sealed class SdlEvents : IDisposable
{
    private const string Library = SdlLibrary.Name;
    private const uint PollSentinel = 0x7F00; // SDL pushes one each time events are polled; it is not an event
    private const uint WindowMinimised = 0x40;
    private const uint MouseButtonUp = 0x402;
    private static long seen;
    private static long lastButtonUp;
    // Kept in a field: SDL holds the pointer for as long as the watch stands.
    private static readonly EventFilter Watch = OnEvent;
    private readonly uint wakeType;

    static SdlEvents() => SdlLibrary.Register();

    private SdlEvents(uint wakeType)
    {
        this.wakeType = wakeType;
        SDL_AddEventWatch(Watch, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Events SDL has queued since the window opened, the poll markers aside.</summary>
    public long Seen => Interlocked.Read(ref seen);

    /// <summary>When SDL last queued a mouse button's release (a <see cref="System.Diagnostics.Stopwatch"/> timestamp): the bench times a tap's arrival by it.</summary>
    public static long LastButtonUp => Interlocked.Read(ref lastButtonUp);

    /// <summary>The SDL of the running window, or null (with the reason logged) when it cannot be called.</summary>
    public static SdlEvents? TryOpen()
    {
        try
        {
            if (SDL_WasInit(0) == 0) throw new InvalidOperationException("SDL answers from another copy than the window's.");
            uint type = SDL_RegisterEvents(1);
            if (type == uint.MaxValue) throw new InvalidOperationException("SDL has no event type left for a wake-up.");
            return new SdlEvents(type);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Info($"The window cannot rest between events ({e.Message}); it draws at its frame cap instead.");
            return null;
        }
    }

    /// <summary>Waits until an event is queued or the time is up; true when an event is there.</summary>
    public bool Wait(double seconds)
    {
        int ms = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 1, int.MaxValue);
        return SDL_WaitEventTimeout(IntPtr.Zero, ms) == 1;
    }

    /// <summary>Ends a <see cref="Wait"/> from any thread.</summary>
    public void Wake()
    {
        var e = new EventBuffer { Type = wakeType };
        SDL_PushEvent(ref e);
    }

    /// <summary>The refresh rate of the window's display in hertz, or 0 when SDL does not know it.</summary>
    public static int RefreshRate(IntPtr window)
    {
        int display = SDL_GetWindowDisplayIndex(window);
        if (display < 0 || SDL_GetCurrentDisplayMode(display, out var mode) != 0) return 0;
        return mode.RefreshRate;
    }

    public static bool IsMinimised(IntPtr window) => (SDL_GetWindowFlags(window) & WindowMinimised) != 0;

    public void Dispose() => SDL_DelEventWatch(Watch, IntPtr.Zero);

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == PollSentinel) return 0;
        Interlocked.Increment(ref seen);
        if (type == MouseButtonUp) Interlocked.Exchange(ref lastButtonUp, System.Diagnostics.Stopwatch.GetTimestamp());
        return 0;
    }

    [StructLayout(LayoutKind.Sequential, Size = 64)]
    private struct EventBuffer
    {
        public uint Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [DllImport(Library)] private static extern uint SDL_WasInit(uint flags);
    [DllImport(Library)] private static extern uint SDL_RegisterEvents(int count);
    [DllImport(Library)] private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);
    [DllImport(Library)] private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);
    [DllImport(Library)] private static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);
    [DllImport(Library)] private static extern int SDL_PushEvent(ref EventBuffer sdlEvent);
    [DllImport(Library)] private static extern int SDL_GetWindowDisplayIndex(IntPtr window);
    [DllImport(Library)] private static extern int SDL_GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);
    [DllImport(Library)] private static extern uint SDL_GetWindowFlags(IntPtr window);
}
