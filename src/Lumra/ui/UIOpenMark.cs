using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Marks a bottom-bar category while it is open (while its part-type row shows): its button takes the accent
/// colour, and its own colour again once the row hides.
/// </summary>
public class UIOpenMark : Component
{
    public Image background = null!; // set by the scene builder
    public SceneObject shownWhileOpen = null!;
    public Color openColour = UIFactory.Accent;
    private Color closedColour;
    private bool marked;

    protected override void Start() => closedColour = background.Color;

    protected override void LateUpdate()
    {
        bool open = shownWhileOpen.ActiveSelf;
        if (open == marked) return;
        marked = open;
        background.Color = open ? openColour : closedColour;
    }
}
