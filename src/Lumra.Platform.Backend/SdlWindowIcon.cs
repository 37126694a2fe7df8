using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// Sets the window's icon through SDL, which MonoGame has already loaded but does not expose: the same library
/// is looked up where MonoGame finds it (beside the program, or in its runtimes folder), so the handle is the one
/// in use.
/// </summary>
internal static class SdlWindowIcon
{
    private const string Sdl = "SDL2";
    // SDL_PIXELFORMAT_ABGR8888, whose bytes in memory are R, G, B, A on a little-endian machine.
    private const uint Rgba32 = 0x16762004;

    static SdlWindowIcon() => NativeLibrary.SetDllImportResolver(typeof(SdlWindowIcon).Assembly, Resolve);

    /// <summary>Gives the window the square straight-alpha RGBA image; SDL copies the pixels.</summary>
    public static void Set(IntPtr window, int size, byte[] rgba)
    {
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            IntPtr surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), size, size, 32, size * 4, Rgba32);
            if (surface == IntPtr.Zero)
                throw new InvalidOperationException("SDL could not hold the icon: " + Marshal.PtrToStringUTF8(SDL_GetError()));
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

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Sdl) return IntPtr.Zero;
        foreach (string candidate in Candidates())
            if (NativeLibrary.TryLoad(candidate, out IntPtr handle)) return handle;
        return IntPtr.Zero;
    }

    private static IEnumerable<string> Candidates()
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string dir = AppContext.BaseDirectory;
        yield return Path.Combine(dir, file);
        yield return Path.Combine(dir, "runtimes", $"{os}-{arch}", "native", file);
        yield return Path.Combine(dir, "runtimes", os, "native", file);
        yield return file;
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_FreeSurface(IntPtr surface);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetError();
}
