using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Loads the UI icon atlas once for the scene and gives every <see cref="UIIcon"/> in it its glyph, inactive
/// ones included, and hands the atlas to every <see cref="IUIIconUser"/>; it lets the atlas go with the scene. A missing atlas or glyph is logged and the icon's
/// fallback word shows, so no button is ever left blank.
/// </summary>
public class UIIconSet : Component
{
    public AssetReferenceAtlas atlas = new("atlases/ui");
    private bool holding;

    protected override void Start() => Load().Forget("UI icons");

    private async Task Load()
    {
        SpriteAtlas? sprites = null;
        try
        {
            sprites = await AssetLibrary.LoadAssetRef<SpriteAtlas>(atlas);
            holding = true;
        }
        finally
        {
            if (!IsDestroyed) Apply(sprites);
        }
        if (IsDestroyed) Release();
    }

    private void Apply(SpriteAtlas? sprites)
    {
        var scene = SceneObject.Scene!; // the set stays in the scene it started in until it is destroyed
        if (sprites != null)
            foreach (var user in scene.FindComponents<IUIIconUser>(includeInactive: true)) user.TakeIcons(sprites);
        foreach (var icon in scene.FindComponents<UIIcon>(includeInactive: true))
        {
            var sprite = sprites?.GetSprite(icon.spriteName);
            if (sprites != null && sprite == null) Log.Error($"The UI icon atlas '{atlas}' has no glyph '{icon.spriteName}'.");
            var image = icon.SceneObject.GetRequiredComponent<Image>(); // an icon marks an image
            image.Sprite = sprite;
            image.SceneObject.SetActive(sprite != null);
            icon.fallback?.SceneObject.SetActive(sprite == null);
        }
    }

    protected override void OnDestroy() => Release();

    // The scene's own release of everything may have come first.
    private void Release()
    {
        if (!holding || AssetLibrary.CountOf(atlas) == 0) return;
        holding = false;
        AssetLibrary.ReleaseByRef(atlas);
    }
}
