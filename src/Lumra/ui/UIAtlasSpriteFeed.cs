using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Gives a <see cref="UISimpleImageAnim"/> its sprites from a content atlas. Atlases load asynchronously, so the
/// animation's object stays hidden until they arrive; then it shows the first of them and starts turning.
/// The atlas is held through the asset library while this component lives.
/// </summary>
public class UIAtlasSpriteFeed : Component
{
    // Set by the scene builder.
    public AssetReference atlas = null!;

    /// <summary>The atlas's sprites to show, in order; names it lacks are skipped.</summary>
    public string[] spriteNames = null!;

    /// <summary>Lives on an object that starts inactive.</summary>
    public UISimpleImageAnim animation = null!;

    private bool holding;

    protected override void Start() => Feed().Forget("Loading the start scene's pictures");

    protected override void OnDestroy()
    {
        if (holding) AssetLibrary.ReleaseByRef(atlas);
        holding = false;
    }

    private async Task Feed()
    {
        holding = true;
        // Null only for a reference the library first loaded as another type; this one is the feed's own.
        var loaded = (await AssetLibrary.LoadAssetRef<SpriteAtlas>(atlas))!;
        if (IsDestroyed) return; // the scene went while the atlas was loading; OnDestroy let go of it
        var sprites = spriteNames.Select(loaded.GetSprite).OfType<Sprite>().ToArray();
        if (sprites.Length == 0)
        {
            Log.Error($"The atlas '{atlas}' has none of the sprites {string.Join(", ", spriteNames)}.");
            return;
        }
        animation.sprites = sprites;
        animation.image.Sprite = sprites[0];
        animation.SceneObject.SetActive(true);
    }
}
