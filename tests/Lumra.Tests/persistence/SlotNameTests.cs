/*
 * Checks that SlotName.Check throws an ArgumentException whose message names the problem, and
 * accepts names whose characters all pass IsAllowed.
 */
namespace Lumra.Tests;

/// <summary>What a refused slot name is told: the first character that cannot be in a file name, by kind.</summary>
public sealed class SlotNameTests
{
    /// <summary>
    /// Each second value is only a fragment of the message; two rows also expect the quoted name.
    /// </summary>
    [Theory]
    [InlineData("", "needs a name")]
    [InlineData("   ", "needs a name")]
    [InlineData("a/b", "not a path separator: \"a/b\"")]
    [InlineData("a\\b", "not a path separator")]
    [InlineData("bad\tname", "not a control character")]
    [InlineData("line\nbreak", "not a control character")]
    [InlineData("dots.here", "not '.': \"dots.here\"")]
    [InlineData("Hero!", "not '!'")]
    public void A_refused_name_is_told_with_what_is_wrong(string name, string told)
    {
        var e = Assert.Throws<ArgumentException>(() => SlotName.Check(name));
        Assert.Contains(told, e.Message);
    }

    [Theory]
    [InlineData("Slot 1")]
    [InlineData("Ærøskøbing 42")]
    [InlineData("名前")]
    public void Letters_digits_and_spaces_of_any_script_make_a_name(string name)
    {
        SlotName.Check(name);
        // Spaces are allowed one by one, yet a name of spaces alone is refused above.
        Assert.All(name, c => Assert.True(SlotName.IsAllowed(c), $"'{c}'"));
    }
}
