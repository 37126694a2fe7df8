namespace Lumra.Scenes;

/// <summary>
/// The lengths of the part menu's and the customiser's animations. Trying a part on plays four of them each way
/// (one panel's buttons and slide out, the other's slide and buttons in), so they are short enough that a tap
/// reaches the next panel listening within about a third of a second.
/// </summary>
public static class PanelClips
{
    /// <summary>A panel sliding in from below the screen, seconds.</summary>
    public const float Slide = 0.08f;

    /// <summary>The panel's top buttons rising out of its edge, seconds.</summary>
    public const float RaiseButtons = 0.04f;
}
