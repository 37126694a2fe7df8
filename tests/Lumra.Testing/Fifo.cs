using System.Runtime.InteropServices;

namespace Lumra.Testing;

/// <summary>
/// A FIFO made with the kernel's own call, with a guard so no test can hang on it: if anything still blocks in
/// opening it for reading after <see cref="Patience"/>, the guard opens it for writing (which lets that open
/// return, at the end of an empty stream) and <see cref="WasBlocked"/> turns true, for the test to fail on.
/// No child process is involved, so none can be left behind.
/// </summary>
public sealed class Fifo : IDisposable
{
    /// <summary>How long a read may stay blocked before the guard releases it: far beyond any real check.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Timer guard;
    private int blocked;

    public Fifo(string path)
    {
        Path = path;
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException($"mkfifo '{path}' failed: error {Marshal.GetLastPInvokeError()}");
        guard = new Timer(_ => Release(), null, Patience, Patience);
    }

    public string Path { get; }

    /// <summary>True when something was still blocked on the FIFO when the guard gave up waiting.</summary>
    public bool WasBlocked => Volatile.Read(ref blocked) != 0;

    public void Dispose() => guard.Dispose();

    // A non-blocking write-only open of a FIFO succeeds only while a reader is waiting in its open, which it
    // then lets return; with no reader it fails at once (ENXIO), so the guard itself never blocks.
    private void Release()
    {
        int fd = open(Path, WriteOnly | NonBlocking);
        if (fd < 0) return;
        Volatile.Write(ref blocked, 1);
        close(fd);
    }

    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
