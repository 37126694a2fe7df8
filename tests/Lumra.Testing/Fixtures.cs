namespace Lumra.Testing;

/// <summary>The shared test fixtures (tests/fixtures), copied beside each test assembly that uses them.</summary>
public static class Fixtures
{
    /// <summary>The small catalogue: two libraries, templates and SVG atlases.</summary>
    public static readonly string Catalogue = Path.Combine(AppContext.BaseDirectory, "fixtures", "catalogue");
}
