/*
 * Checks that a taken window lock shuts out a second taker, which gets an IOException at a 300 ms
 * limit, and that disposing the first frees it.
 */
using Lumra.Testing;

namespace Lumra.Tests;

public sealed class WindowLockTests
{
    [Fact]
    public void A_second_taker_waits_while_the_lock_is_held_and_gets_it_once_it_is_let_go()
    {
        using var folder = new TempFolder();
        string path = folder.File("window.lock");
        var first = WindowLock.Take(path, TimeSpan.Zero);

        Assert.Throws<IOException>(() => WindowLock.Take(path, TimeSpan.FromMilliseconds(300)));

        first.Dispose();
        using var second = WindowLock.Take(path, TimeSpan.Zero);
    }
}
