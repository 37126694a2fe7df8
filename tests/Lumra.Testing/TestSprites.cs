using System.Numerics;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>Small in-memory sprites for draw-list tests.</summary>
public static class TestSprites
{
    /// <summary>An opaque white sprite of w × h texels with its pivot at the centre, 100 texels a unit.</summary>
    public static Sprite White(int w = 100, int h = 100, string name = "white")
    {
        var pixels = new byte[w * h * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(name, new Texture(name, w, h, pixels), 0, 0, w, h, new Vector2(w / 2f, h / 2f), 100);
    }
}
