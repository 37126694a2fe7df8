namespace Lumra.Tests;

/// <summary>
/// A fact that runs only when LUMRA_SOAK=1 (bench/run sets it) and is reported as skipped otherwise, so the
/// normal test command stays fast. xunit 2 has no skipping from inside a test; the attribute decides instead.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "LUMRA_SOAK";

    public SoakFactAttribute()
    {
        if (!Enabled) Skip = $"Long-running: set {Variable}=1 to run it.";
    }

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) == "1";
}
