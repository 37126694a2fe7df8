namespace Lumra;

/// <summary>
/// A save slot's name is a file name and nothing more: letters, digits and spaces, as the name field allows,
/// and never blank. Checked before any path is built from a name the player typed or a template produced.
/// </summary>
public static class SlotName
{
    /// <summary>True when the character may be part of a slot name (the name field's filter agrees).</summary>
    public static bool IsAllowed(char c) => (char.IsLetterOrDigit(c) || char.IsWhiteSpace(c)) && !char.IsControl(c);

    /// <summary>Throws an <see cref="ArgumentException"/> that says what is wrong with the name.</summary>
    public static void Check(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A save slot needs a name.");
        foreach (char c in name)
        {
            if (IsAllowed(c)) continue;
            string what = c is '/' or '\\' ? "a path separator" : char.IsControl(c) ? "a control character" : $"'{c}'";
            throw new ArgumentException($"A save slot name can hold only letters, digits and spaces, not {what}: \"{name}\".");
        }
    }
}
