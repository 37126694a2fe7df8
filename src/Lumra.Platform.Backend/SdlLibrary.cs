using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// Finds MonoGame's own SDL for the backend's calls into it (the window's icon, its rest between events): the
/// same library is looked up where MonoGame finds it (beside the program, or in its runtimes folder), so the
/// handle is the one in use. An assembly takes one resolver, so every SDL caller registers this one.
/// </summary>
internal static class SdlLibrary
{
    /// <summary>The name the backend's imports use.</summary>
    public const string Name = "SDL2";

    private static int registered;

    /// <summary>Installs the resolver for the backend's assembly; later calls do nothing.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 0)
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name) return IntPtr.Zero;
        foreach (string candidate in Candidates())
            if (NativeLibrary.TryLoad(candidate, out IntPtr handle)) return handle;
        return NativeLibrary.TryLoad(FileName, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr viaMonoGame) ? viaMonoGame : IntPtr.Zero;
    }

    private static string FileName => OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private static IEnumerable<string> Candidates()
    {
        string file = FileName;
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string dir = AppContext.BaseDirectory;
        yield return Path.Combine(dir, file);
        yield return Path.Combine(dir, "runtimes", $"{os}-{arch}", "native", file);
        yield return Path.Combine(dir, "runtimes", os, "native", file);
        yield return file;
    }
}
