using System.Runtime.InteropServices;

namespace Lumra;

/// <summary>
/// The Windows build is a GUI program, so Windows gives it no console and none opens beside the game. Started
/// from a terminal, it attaches to that terminal's console, so --help, --version, the one-line refusals and the
/// log still print there; started from Explorer there is none to attach to, and nothing shows.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
