namespace Lumra.Platform;

/// <summary>A UI image: a sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Component, IRaycastTarget
{
    /// <summary>Presses can land on the image (and are then taken by it or the widget it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The state tint of the widget that targets the image (pressed, disabled), multiplied over <see cref="Color"/>
    /// and kept apart from it so game code owns Color; white without one.
    /// </summary>
    public Color Tint => TintSource is { IsDestroyed: false } source ? source.StateTint : Color.White;

    /// <summary>The widget whose state tints the image (set by its <see cref="Selectable.TargetImage"/>).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour drawn: the image's colour times its state tint.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Rounds the corners of a plain-colour image by this radius, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the sprite inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The rectangle the image covers on screen, in pixels.</summary>
    public Rect GetDrawRect()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        return GetDrawRect(rt != null ? rt.GetScreenRect() : new Rect(0, 0, Screen.Width, Screen.Height));
    }

    /// <summary>The drawn part of the image's screen rectangle <paramref name="r"/> (narrower when the aspect is kept).</summary>
    public Rect GetDrawRect(Rect r)
    {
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
