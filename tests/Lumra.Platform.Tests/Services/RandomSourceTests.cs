/*
 * Checks the ranges, spread and repeatability of the shared RandomSource. Its state is static, so
 * the constructor reseeds it before each test case and the statistical checks see the same draws
 * on every run. Most tests draw many values and check each against its bounds, then check that the
 * whole set covers the range.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class RandomSourceTests
{
    private const int Draws = 20000;

    public RandomSourceTests() => RandomSource.Seed(12345);

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntRange_StaysInHalfOpenRange_AndReachesBothEnds(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = RandomSource.Range(min, max);
            // InRange includes both ends, so max - 1 expresses that max itself is excluded. For 7
            // and 8 the only legal result is 7.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Contains(min, seen);
        Assert.Contains(max - 1, seen);
    }

    /// <summary>
    /// Covers equal and reversed bounds. With 0 and int.MinValue, max - min does not fit in an int,
    /// yet min must still come back.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(0, int.MinValue)]
    public void IntRange_EmptyRange_ReturnsMin(int min, int max)
    {
        Assert.Equal(min, RandomSource.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(100f, 100.001f)]
    [InlineData(2f, -2f)]
    [InlineData(4f, 4f)]
    public void FloatRange_StaysInsideBounds_AndSpreadsAcrossThem(float a, float b)
    {
        // Bounds may be given in reverse, as in 2 and -2, so they are sorted before checking.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = RandomSource.Range(a, b);
            Assert.InRange(v, lo, hi);
            least = MathF.Min(least, v);
            most = MathF.Max(most, v);
        }

        // The extremes must come within 1% of each end; 20000 even draws put about 200 in each
        // such band. For 4 and 4 the tolerance is 0.
        float tolerance = (hi - lo) * 0.01f;
        Assert.InRange(least, lo, lo + tolerance);
        Assert.InRange(most, hi - tolerance, hi);
    }

    [Fact]
    public void Value_IsInUnitInterval_WithMeanNearHalf()
    {
        double sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            float v = RandomSource.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }

        Assert.InRange(sum / Draws, 0.48, 0.52);
    }

    [Fact]
    public void Seed_MakesSequenceRepeatable()
    {
        // Mixes int, unit and float draws, so one seed has to fix the order across all three
        // calls.
        List<float> Run(int seed)
        {
            RandomSource.Seed(seed);
            var values = new List<float>();
            for (int i = 0; i < 50; i++)
            {
                values.Add(RandomSource.Range(0, 1000));
                values.Add(RandomSource.Value);
                values.Add(RandomSource.Range(-1f, 1f));
            }
            return values;
        }

        Assert.Equal(Run(99), Run(99));
        Assert.NotEqual(Run(99), Run(100));
    }

    [Fact]
    public void ColorHSV_FullValueAndLimitedSaturation_GivesBrightChannels()
    {
        for (int i = 0; i < Draws; i++)
        {
            Color c = RandomSource.ColorHSV(0f, 1f, 0f, 0.8f, 1f, 1f, 1f, 1f);
            float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
            float min = MathF.Min(c.r, MathF.Min(c.g, c.b));

            // In HSV the largest channel equals the value, here 1, and the smallest equals value *
            // (1 - saturation), so at least 1 * (1 - 0.8) = 0.2.
            Assert.Equal(1f, max);
            Assert.True(min >= 0.2f - 1e-6f, $"min channel {min} in {c}");
            Assert.Equal(1f, c.a);
        }
    }

    [Fact]
    public void ColorHSV_DrawsEachChannelFromItsRange()
    {
        for (int i = 0; i < 2000; i++)
        {
            Color c = RandomSource.ColorHSV(0.2f, 0.3f, 0.4f, 0.6f, 0.5f, 0.7f, 0.1f, 0.9f);
            Color.ToHsv(c, out float h, out float s, out float v);

            // Converting to RGB and back costs some float precision, hence the margin. Alpha is
            // not converted and is held to its exact bounds.
            Assert.InRange(h, 0.2f - 1e-4f, 0.3f + 1e-4f);
            Assert.InRange(s, 0.4f - 1e-4f, 0.6f + 1e-4f);
            Assert.InRange(v, 0.5f - 1e-4f, 0.7f + 1e-4f);
            Assert.InRange(c.a, 0.1f, 0.9f);
        }
    }
}
