namespace Lumra.Testing;

/// <summary>How a run of the game executable ended.</summary>
public sealed record ProcessResult(int ExitCode, string Output, string Error)
{
    /// <summary>The run had done its work and was ended then, so its exit code is the kill's.</summary>
    public bool Ended { get; init; }

    /// <summary>Ended by itself with exit code 0, or ended once its work was done.</summary>
    public bool Succeeded => Ended || ExitCode == 0;

    public override string ToString() => $"exit code {ExitCode}{(Ended ? " (ended once done)" : "")}\nstdout:\n{Output}\nstderr:\n{Error}";
}
