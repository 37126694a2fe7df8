using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// A centred panel's round close button, in a row that rises out of the panel's top edge at its right end. In the
/// landscape column the row would stand level with the main screen's top buttons, over the extras button, so there
/// the button sits inside the panel's top-right corner instead.
/// </summary>
public static class PanelCloseButton
{
    private const float Size = 150f;
    private const float LandscapeSize = 110f;
    private const float Inset = 20f;

    /// <summary>Adds the row and its button; the row's player raises it as the panel opens.</summary>
    public static (UIAnimationPlayer raise, Button close) Add(SceneObject panel, Vector2 panelSize, string tooltip)
    {
        var row = UIFactory.Rect(panel, "topButtons", new Vector2(0, panelSize.Y / 2 + Size / 2 + Inset), new Vector2(panelSize.X, Size));
        var raise = row.AddComponent<UIAnimationPlayer>();
        raise.Clip = UIAnimationClip.SlideIn(new Vector2(0, -Size - 40), 0.2f);
        var close = IconButton.Create(row, "closeButton", new Vector2(panelSize.X / 2 - Size / 2, 0), Size, "close", "Close", tooltip);
        return (raise, close);
    }

    /// <summary>In the column: the row inside the top of a panel <paramref name="landscapeHeight"/> tall, the button in its corner.</summary>
    public static void PlaceInLandscape(UIAnimationPlayer raise, Button close, float panelWidth, float landscapeHeight)
    {
        UILayoutVariant.Add(raise.SceneObject, new Vector2(0, landscapeHeight / 2 - Inset - LandscapeSize / 2), new Vector2(panelWidth, LandscapeSize));
        UILayoutVariant.Round(close.SceneObject, LandscapeSize, new Vector2(panelWidth / 2 - Inset - LandscapeSize / 2, 0));
    }
}
