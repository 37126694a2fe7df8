namespace Lumra.Testing;

/// <summary>The working copy the tests were built from: for tests that read the sources or the packaging files.</summary>
public static class Repository
{
    /// <summary>The folder holding Lumra.slnx, above the test assembly.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumra.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Lumra.slnx above {AppContext.BaseDirectory}.");
    }
}
