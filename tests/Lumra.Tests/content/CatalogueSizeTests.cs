using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The size of catalogue a player expects: at least 12 choices in each of the main types, 8 in every other, 250
/// parts in all, as validate-content counts them. These fail until the grown catalogue lands; the counts are the
/// goal, not what some past catalogue held, so they are never lowered to pass.
/// </summary>
public sealed class CatalogueSizeTests
{
    private const int MainTypeLeast = 12;
    private const int OtherTypeLeast = 8;
    private const int TotalLeast = 250;

    private static readonly PartType[] MainTypes =
    {
        PartType.FrontHair, PartType.BackHair, PartType.LeftEye, PartType.RightEye, PartType.Mouth,
        PartType.TopClothes, PartType.BottomClothes, PartType.BodyClothes,
    };

    private static readonly Lazy<ContentReport> Report = new(() => ContentValidator.Validate(ContentCopy.ShippedRoot));

    public static TheoryData<PartType, int> Leasts()
    {
        var data = new TheoryData<PartType, int>();
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
            data.Add(type, MainTypes.Contains(type) ? MainTypeLeast : OtherTypeLeast);
        return data;
    }

    [Theory]
    [MemberData(nameof(Leasts))]
    public void Each_type_offers_enough_parts(PartType type, int least) =>
        Assert.True(Report.Value.PartCount(type) >= least, $"{type}: {Report.Value.PartCount(type)} parts, at least {least} wanted");

    [Fact]
    public void The_catalogue_holds_at_least_250_parts()
    {
        int total = Report.Value.PartsPerType.Values.Sum();
        Assert.True(total >= TotalLeast, $"{total} parts in all, at least {TotalLeast} wanted");
    }
}
