using System.Diagnostics;

namespace Lumra.Testing;

/// <summary>
/// Makes a real file impossible to delete until disposed: for root (who ignores permissions) with the
/// immutable flag (chattr +i), for anyone else by taking the write permission from its folder.
/// </summary>
public sealed class UndeletableFile : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? folderMode;

    public UndeletableFile(string path)
    {
        this.path = path;
        if (Environment.IsPrivilegedProcess)
        {
            var (code, output) = Chattr("+i");
            Assert.True(code == 0, $"chattr +i {path} failed ({output}): the file system must take the immutable flag.");
            return;
        }
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("The window and file tests run on Linux.");
        string folder = Path.GetDirectoryName(path)!;
        folderMode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (folderMode is { } mode && !OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.GetDirectoryName(path)!, mode);
        else Chattr("-i");
    }

    private (int, string) Chattr(string flag)
    {
        var info = new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(info)!;
        string output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
