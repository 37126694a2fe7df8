using Lumra.Platform;

namespace Lumra;

/// <summary>
/// One tile of the part menu: the part's icon, whether it is on the character, its tag and marks. The UI dump
/// gives a tile marked as on the text "on", so automation can tell a try from an opening of the customiser.
/// </summary>
public class UIPart : Component, IAsyncButton, IUIIconUser, IDumpedWidget
{
    public Color selectedColor = new(0.66f, 0.78f, 1f, 1);
    public Color unselectedColor = Color.White;
    // Set by the scene builder; the badges are optional.
    public Image background = null!;
    public Image mainImage = null!;
    public Image metaDataImage = null!;
    public SceneObject? newIcon;
    public SceneObject? animatedIcon;
    // Null until the icon atlas has come, or when it lacks the glyph.
    public Sprite? bodyPlusIcon;
    public Sprite? bodyMascIcon;
    public Sprite? bodyBustyIcon;

    public Button AsyncButton { get; set; } = null!;

    public string DumpText => marked ? "on" : "off";

    private bool marked;

    /// <summary>The tile's part; null on the template, which is never initialised.</summary>
    public CharacterPartData? data { get; private set; }

    public void Init(CharacterPartData data, Sprite? sprite)
    {
        this.data = data;
        mainImage.Sprite = sprite;
        metaDataImage.Sprite = TagIcon(data.metaData);
        metaDataImage.SceneObject.SetActive(data.metaData != PartMetaData.None);
        // A press reads the part's template ahead, so a tap whose part's art is held puts it on at its release.
        PressAhead<ObjectTemplate>.Attach(AsyncButton, () => this.data?.gameAsset);
    }

    /// <summary>The body-shape tags' glyphs; the template takes them, and every tile is copied from it.</summary>
    public void TakeIcons(SpriteAtlas icons)
    {
        bodyPlusIcon = icons.GetSprite("body-plus");
        bodyMascIcon = icons.GetSprite("body-masc");
        bodyBustyIcon = icons.GetSprite("body-busty");
        if (data != null) metaDataImage.Sprite = TagIcon(data.metaData);
    }

    private Sprite? TagIcon(PartMetaData metaData) => metaData switch
    {
        PartMetaData.Body_Plus => bodyPlusIcon,
        PartMetaData.Body_Masc => bodyMascIcon,
        PartMetaData.Body_Busty => bodyBustyIcon,
        _ => null,
    };

    public void Refresh()
    {
        var part = data!; // only the menu's tiles are refreshed, and each was given its part
        SetSelected(PartHandler.IsShownOn(part));
        SetStatusIcons(part.isNew, part.isAnim);
    }

    /// <summary>
    /// What a mouse resting on the tile of a part that is on is told: in a wide window a first click only tries a
    /// part on, so the way to its customiser is this tile's next click.
    /// </summary>
    public const string WornTooltip = "Click to customise";

    private void SetSelected(bool isSelected)
    {
        marked = isSelected;
        background.Color = isSelected ? selectedColor : unselectedColor;
        AsyncButton.Tooltip = isSelected ? WornTooltip : null;
    }

    private void SetStatusIcons(bool isNew, bool isAnimated)
    {
        newIcon?.SetActive(isNew);
        animatedIcon?.SetActive(isAnimated);
    }
}
