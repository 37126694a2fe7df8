using Lumra.Platform;

namespace Lumra;

/// <summary>
/// What a slot's tint gives on art drawn in a colour of its own: the renderer multiplies the two, channel by
/// channel, so art that is not white only ever comes out darker than the tint, and a colour brighter than the art
/// in some channel cannot be reached there.
/// </summary>
public static class TintOnArt
{
    /// <summary>The colour the slot shows with the tint on art drawn in <paramref name="art"/> (the tint's alpha).</summary>
    public static Color Look(Color tint, Color art) => new(tint.r * art.r, tint.g * art.g, tint.b * art.b, tint.a);

    /// <summary>
    /// The tint that brings the art nearest <paramref name="look"/>: exactly it where the art is at least as bright
    /// in every channel, else the art's own value in the channels it is darker in (the tint's alpha stays the look's).
    /// </summary>
    public static Color Reaching(Color look, Color art) => new(Channel(look.r, art.r), Channel(look.g, art.g), Channel(look.b, art.b), look.a);

    private static float Channel(float look, float art) => art <= 0 ? 1 : Math.Clamp(look / art, 0, 1);
}
