using Lumra.Platform;

namespace Lumra;

/// <summary>One part-type button inside a category: the type the part menu shows first, and an alternate.</summary>
public class UIPartTypeButton : Component
{
    public Button button = null!; // set by the scene builder
    public PartType partType;
    public PartType alternatePartType = PartType.None;
}
