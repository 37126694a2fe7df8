using Lumra.Platform;

namespace Lumra;

/// <summary>One part-type button inside a category: the type the part menu shows first, and an alternate.</summary>
public class UIPartTypeButton : Component
{
    public Button button = null!; // set by the scene builder
    public PartType partType;
    public PartType alternatePartType = PartType.None;

    // A press builds the type's icon atlas ahead, so a tap opens the grid with its icons at its release even the
    // first time.
    protected override void Start() => PressAhead<SpriteAtlas>.Attach(button, IconAtlas);

    // The icons the part menu shows for this type.
    private AssetReference? IconAtlas() =>
        SceneObject.Scene?.FindComponent<UIPartMenu>(includeInactive: true) is { } menu && menu.assetRefDict.TryGetValue(partType, out var icons) ? icons : null;
}
