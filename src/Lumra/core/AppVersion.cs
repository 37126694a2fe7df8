using System.Globalization;
using System.Reflection;

namespace Lumra;

/// <summary>
/// A release number of 2 to 4 dot-separated whole numbers: major, minor and optionally build and revision.
/// Versions compare component by component; an absent component ranks below any present one, so 1.2 &lt; 1.2.0.
/// The text form lists exactly the present components.
/// </summary>
public sealed class AppVersion : IComparable<AppVersion>, IEquatable<AppVersion>
{
    private const int Absent = -1;
    private const int MinComponents = 2;
    private const int MaxComponents = 4;

    public static readonly AppVersion Zero = new(new[] { 0, 0, 0 });

    /// <summary>The game's version as text: the project file's InformationalVersion.</summary>
    public static string Installed =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    // Always four entries; the trailing ones may be Absent.
    private readonly int[] components;

    private AppVersion(int[] present)
    {
        components = new int[MaxComponents];
        Array.Fill(components, Absent);
        present.CopyTo(components, 0);
    }

    public int Major => components[0];

    public int Minor => components[1];

    /// <summary>The build number, or -1 when the version has none.</summary>
    public int Build => components[2];

    /// <summary>The revision number, or -1 when the version has none.</summary>
    public int Revision => components[3];

    /// <summary>The version a text spells, or <see cref="Zero"/> when it is not one (signs, spaces, too few or many parts).</summary>
    public static AppVersion Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Zero;
        string[] parts = text.Split('.');
        if (parts.Length < MinComponents || parts.Length > MaxComponents) return Zero;
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryReadComponent(parts[i], out values[i])) return Zero;
        return new AppVersion(values);
    }

    // ASCII digits only, checked first: the number parser would also let trailing NUL characters through.
    private static bool TryReadComponent(string part, out int value)
    {
        value = 0;
        return part.Length > 0 && part.All(char.IsAsciiDigit)
            && int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    public int CompareTo(AppVersion? other)
    {
        if (other is null) return 1;
        for (int i = 0; i < MaxComponents; i++)
        {
            int order = components[i].CompareTo(other.components[i]);
            if (order != 0) return order;
        }
        return 0;
    }

    public bool Equals(AppVersion? other) => CompareTo(other) == 0;

    public override bool Equals(object? obj) => obj is AppVersion other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Major, Minor, Build, Revision);

    public override string ToString() =>
        string.Join('.', components.Where(c => c != Absent).Select(c => c.ToString(CultureInfo.InvariantCulture)));

    public static bool operator >(AppVersion? a, AppVersion? b) => Compare(a, b) > 0;

    public static bool operator <(AppVersion? a, AppVersion? b) => Compare(a, b) < 0;

    public static bool operator >=(AppVersion? a, AppVersion? b) => Compare(a, b) >= 0;

    public static bool operator <=(AppVersion? a, AppVersion? b) => Compare(a, b) <= 0;

    public static bool operator ==(AppVersion? a, AppVersion? b) => Compare(a, b) == 0;

    public static bool operator !=(AppVersion? a, AppVersion? b) => Compare(a, b) != 0;

    // Null ranks below every version, as in the framework's own comparers.
    private static int Compare(AppVersion? a, AppVersion? b) => a is null ? (b is null ? 0 : -1) : a.CompareTo(b);
}
