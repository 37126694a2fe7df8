namespace Lumra.Platform;

/// <summary>A UI image: a sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Component
{
    public Sprite Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Fits the sprite inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The rectangle the image covers on screen, in pixels.</summary>
    public Rect GetDrawRect()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        var r = rt != null ? rt.GetScreenRect() : new Rect(0, 0, Screen.Width, Screen.Height);
        if (!PreserveAspect || Sprite == null || Sprite.Height == 0 || r.height <= 0) return r;
        float spriteAspect = (float)Sprite.Width / Sprite.Height, rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
    }
}
