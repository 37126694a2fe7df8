/*
 * Pins how AppVersion turns text into a version, writes it back and orders it. Text that is not a
 * valid version reads as 0.0.0 instead of throwing, so the ordering tests can compare unreadable
 * text like any other version. The tests build their values through AppVersion.Read, so a change
 * in parsing can fail the ordering cases too.
 */
using System.Globalization;

namespace Lumra.Tests;

public class AppVersionTests
{
    /// <summary>
    /// Two to four components are accepted and their number is kept, so 1.2 does not become 1.2.0.
    /// Leading zeros go: 01.002 gives 1.2. A component may reach 2147483647, the largest int; one
    /// more makes the whole text read as 0.0.0. Signs, spaces and suffixes are refused.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2")]
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("10.20.30.40", "10.20.30.40")]
    [InlineData("01.002", "1.2")]
    [InlineData("2147483647.0", "2147483647.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    [InlineData("1", "0.0.0")]
    [InlineData("1.2.3.4.5", "0.0.0")]
    [InlineData("-1.0", "0.0.0")]
    [InlineData("1.-2", "0.0.0")]
    [InlineData("+1.0", "0.0.0")]
    [InlineData(" 1.0", "0.0.0")]
    [InlineData("1.0 ", "0.0.0")]
    [InlineData("1.0\0", "0.0.0")]
    [InlineData("a.b", "0.0.0")]
    [InlineData("1..2", "0.0.0")]
    [InlineData("1.2.", "0.0.0")]
    [InlineData("1,2", "0.0.0")]
    [InlineData("1.0.0+abc", "0.0.0")]
    [InlineData("2147483648.0", "0.0.0")]
    [InlineData("١.٢", "0.0.0")] // Arabic-Indic digits: only ASCII digits spell a version
    public void Text_reads_as_the_version_it_spells_or_as_zero(string text, string expected)
    {
        Assert.Equal(expected, AppVersion.Read(text).ToString());
    }

    /// <summary>
    /// German uses the dot to group digits, so culture-bound parsing or formatting could treat
    /// 1.20.300 differently. The finally block restores the culture even when the assertion fails.
    /// </summary>
    [Fact]
    public void Reading_and_writing_ignore_the_current_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.20.300", AppVersion.Read("1.20.300").ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An absent component ranks below a present 0, so 1.2 comes before 1.2.0. Components compare
    /// as numbers: 1.10 is above 1.9.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", -1)]
    [InlineData("1.2.0", "1.2.0.0", -1)]
    [InlineData("1.2.0", "1.2.0", 0)]
    [InlineData("1.2", "1.2", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2.0", "1.99.99.99", 1)]
    [InlineData("1.1", "1.0.0", 1)]
    [InlineData("0.1.0", "0.0.9", 1)]
    [InlineData("1.0.0.1", "1.0.1", -1)]
    [InlineData("0.0.1", "garbage", 1)]
    [InlineData("0.0.0", "garbage", 0)]
    public void Versions_order_component_by_component_with_an_absent_one_lowest(string a, string b, int expected)
    {
        AppVersion x = AppVersion.Read(a), y = AppVersion.Read(b);

        // Only the sign of CompareTo is fixed. Both directions and all operators are checked
        // against it, and equal versions must share a hash code.
        Assert.Equal(expected, Math.Sign(x.CompareTo(y)));
        Assert.Equal(-expected, Math.Sign(y.CompareTo(x)));
        Assert.Equal(expected > 0, x > y);
        Assert.Equal(expected < 0, x < y);
        Assert.Equal(expected >= 0, x >= y);
        Assert.Equal(expected <= 0, x <= y);
        Assert.Equal(expected == 0, x == y);
        Assert.Equal(expected == 0, x.Equals(y));
        if (expected == 0) Assert.Equal(x.GetHashCode(), y.GetHashCode());
    }
}
