using Lumra.Platform;

namespace Lumra;

/// <summary>One tile of the part menu: the part's icon, whether it is on the character, its tag and marks.</summary>
public class UIPart : Component, IAsyncButton
{
    public Color selectedColor = new(0.66f, 0.78f, 1f, 1);
    public Color unselectedColor = Color.White;
    public Image background;
    public Image mainImage;
    public Image metaDataImage;
    public SceneObject newIcon;
    public SceneObject animatedIcon;
    public Sprite bodyPlusIcon;
    public Sprite bodyMascIcon;
    public Sprite bodyBustyIcon;

    public Button AsyncButton { get; set; }

    public CharacterPartData data { get; private set; }

    public void Init(CharacterPartData data, Sprite sprite)
    {
        this.data = data;
        mainImage.Sprite = sprite;
        var tag = data.metaData switch
        {
            PartMetaData.Body_Plus => bodyPlusIcon,
            PartMetaData.Body_Masc => bodyMascIcon,
            PartMetaData.Body_Busty => bodyBustyIcon,
            _ => null,
        };
        metaDataImage.Sprite = tag;
        metaDataImage.SceneObject.SetActive(data.metaData != PartMetaData.None);
    }

    public void Refresh()
    {
        SetSelected(data.IsSelected);
        SetStatusIcons(data.isNew, data.isAnim);
    }

    private void SetSelected(bool isSelected) => background.Color = isSelected ? selectedColor : unselectedColor;

    private void SetStatusIcons(bool isNew, bool isAnimated)
    {
        newIcon?.SetActive(isNew);
        animatedIcon?.SetActive(isAnimated);
    }
}
