using Lumra.Platform;

namespace Lumra;

/// <summary>The random colour every part draws for a slot: any hue, saturation up to 0.8, full brightness.</summary>
internal static class PartColors
{
    public static Color RandomKeepingAlpha(float alpha) => RandomSource.ColorHSV(0f, 1f, 0f, 0.8f, 1f, 1f, alpha, alpha);

    public static readonly Color OpaqueWhite = new(1, 1, 1, 1);
}
