using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>Sets the window's icon through SDL (the one MonoGame loaded, found by <see cref="SdlLibrary"/>).</summary>
internal static class SdlWindowIcon
{
    private const string Sdl = SdlLibrary.Name;
    // SDL_PIXELFORMAT_ABGR8888, whose bytes in memory are R, G, B, A on a little-endian machine.
    private const uint Rgba32 = 0x16762004;

    static SdlWindowIcon() => SdlLibrary.Register();

    /// <summary>Gives the window the square straight-alpha RGBA image; SDL copies the pixels.</summary>
    public static void Set(IntPtr window, int size, byte[] rgba)
    {
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            IntPtr surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), size, size, 32, size * 4, Rgba32);
            if (surface == IntPtr.Zero)
                throw new InvalidOperationException("SDL could not hold the icon: " + SdlLibrary.LastError());
            try
            {
                SDL_SetWindowIcon(window, surface);
            }
            finally
            {
                SDL_FreeSurface(surface);
            }
        }
        finally
        {
            pin.Free();
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_FreeSurface(IntPtr surface);
}
