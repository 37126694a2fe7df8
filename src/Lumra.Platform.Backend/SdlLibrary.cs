using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// SDL, which MonoGame has already loaded but does not expose: the backend's imports of <see cref="Name"/> are
/// pointed at the same library, looked up where MonoGame finds it (beside the program, or in its runtimes
/// folder), so the handle is the one in use.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static int registered;

    /// <summary>Sets the assembly's import resolver, once; each user of <see cref="Name"/> calls it before its first import.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0) NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    /// <summary>SDL's message for the last failure of the calling thread.</summary>
    public static string LastError() => Marshal.PtrToStringUTF8(SDL_GetError()) ?? "no reason given";

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name) return IntPtr.Zero;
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

    [DllImport(Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetError();
}
