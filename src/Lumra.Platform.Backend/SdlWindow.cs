using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// The window calls MonoGame does not offer, on its own SDL (found by <see cref="SdlLibrary"/>): the smallest
/// size, a size and a place that SDL keeps above it, centring, and the desktop's displays.
/// </summary>
internal static class SdlWindow
{
    private const string Sdl = SdlLibrary.Name;
    private const int Centred = 0x2FFF0000; // SDL_WINDOWPOS_CENTERED on the first display

    static SdlWindow() => SdlLibrary.Register();

    /// <summary>Sets the smallest drawing area the window may be given; SDL tells the window manager so, and
    /// <see cref="SetSize"/> never goes below it.</summary>
    public static void SetMinimumSize(IntPtr window, int width, int height) => SDL_SetWindowMinimumSize(window, width, height);

    /// <summary>
    /// Places the window's frame (what a window manager draws round it included) at a desktop point: before the
    /// window is shown, and just after it leaves full screen, SDL does not yet know the frame, so a place is
    /// always given as the frame's (<see cref="FrameOrigin"/>) to come back exactly.
    /// </summary>
    public static void SetPosition(IntPtr window, int x, int y) => SDL_SetWindowPosition(window, x, y);

    /// <summary>The top-left corner of the window's frame, from that of its drawing area (the same without a frame).</summary>
    public static (int X, int Y) FrameOrigin(IntPtr window, int clientX, int clientY) =>
        SDL_GetWindowBordersSize(window, out int top, out int left, out _, out _) == 0 ? (clientX - left, clientY - top) : (clientX, clientY);

    public static void Centre(IntPtr window) => SDL_SetWindowPosition(window, Centred, Centred);

    public static void SetSize(IntPtr window, int width, int height) => SDL_SetWindowSize(window, width, height);

    /// <summary>
    /// True when at least a corner of <paramref name="visible"/> × <paramref name="visible"/> pixels of the rectangle
    /// lies on one of the desktop's displays (true as well when SDL cannot list them: nothing is known to be wrong).
    /// </summary>
    public static bool IsOnSomeDisplay(int x, int y, int width, int height, int visible)
    {
        int displays = SDL_GetNumVideoDisplays();
        if (displays <= 0) return true;
        for (int i = 0; i < displays; i++)
        {
            if (SDL_GetDisplayBounds(i, out var d) != 0) return true;
            int w = Math.Min(x + width, d.X + d.W) - Math.Max(x, d.X);
            int h = Math.Min(y + height, d.Y + d.H) - Math.Max(y, d.Y);
            if (w >= Math.Min(visible, width) && h >= Math.Min(visible, height)) return true;
        }
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minW, int minH);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowPosition(IntPtr window, int x, int y);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowSize(IntPtr window, int w, int h);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetNumVideoDisplays();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetDisplayBounds(int displayIndex, out SdlRect rect);
}
