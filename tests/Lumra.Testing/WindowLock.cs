namespace Lumra.Testing;

/// <summary>
/// One real window at a time across every test assembly on the machine: dotnet test runs the test projects side
/// by side, and two software-rendered games typing and reading pixels at once starve each other (a typed
/// letter lost, a frame late). The lock is an exclusive open of a file in the temp folder, which the system
/// releases when its holder ends, however it ends.
/// </summary>
public sealed class WindowLock : IDisposable
{
    private static readonly string LockPath = Path.Combine(Path.GetTempPath(), "lumra-window-tests.lock");
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(15);
    private readonly FileStream held;

    private WindowLock(FileStream held) => this.held = held;

    public static WindowLock Take() => Take(LockPath, Patience);

    /// <summary>Waits up to the patience for the lock file; past it, the IOException of the busy file.</summary>
    public static WindowLock Take(string lockPath, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                return new WindowLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    public void Dispose() => held.Dispose();
}
