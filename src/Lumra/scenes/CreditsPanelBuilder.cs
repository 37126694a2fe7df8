using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the Credits panel: a dimmed backdrop that takes every press behind it, a tall rounded panel titled
/// "Credits" with a column of text lines, a "Copy credits" button at its foot, and a round close button that
/// rises out of its top-right edge once the panel is in, as the settings' does (in the landscape column, which
/// is not as tall, it stands inside the panel's corner).
/// </summary>
public static class CreditsPanelBuilder
{
    public static readonly Vector2 PanelSize = new(960, 1480);
    private const int LineCount = 22;
    private const float LineHeight = 52f;
    private static readonly Vector2 CopySize = new(520, 130);

    // The landscape column is 1440 units tall, less than the panel and the close button over it: there the panel
    // is shorter with its lines closer, and the close button sits inside its top-right corner.
    private const float LandscapeHeight = 1400f;
    private const float LandscapeLineHeight = 48f;

    /// <summary>Builds the panel detached and attaches it last (so it wakes with its fields set) on top of the canvas.</summary>
    public static UICredits Build(SceneObject ui)
    {
        var root = new SceneObject(nameof(UICredits));
        root.AddComponent<RectTransform>().Stretch();
        var credits = root.AddComponent<UICredits>();
        Backdrop.Create(root, UIFactory.Dim);
        var panel = UIFactory.Rect(root, "Panel", Vector2.Zero, PanelSize);
        var image = panel.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 60;
        credits.openMenuAnimation = panel.AddComponent<UIAnimationPlayer>();
        credits.openMenuAnimation.Clip = UIAnimationClip.PopIn(0.25f);
        AddTitle(panel);
        credits.lines = Enumerable.Range(0, LineCount).Select(i => AddLine(panel, i)).ToArray();
        credits.copyButton = UIFactory.Button(panel, "copyButton", new Vector2(0, -PanelSize.Y / 2 + 40 + CopySize.Y / 2), CopySize, "Copy credits", cornerRadius: CopySize.Y / 2);
        credits.copyButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        AddCloseButton(panel, credits);
        PlaceInLandscape(panel, credits);
        root.SetParent(ui, worldPositionStays: false);
        return credits;
    }

    private static void AddTitle(SceneObject panel)
    {
        var title = UIFactory.Rect(panel, "Title", new Vector2(0, PanelSize.Y / 2 - 90), new Vector2(560, 110)).AddComponent<Label>();
        title.Text = "Credits";
        title.FontSize = 72;
        title.Bold = true;
        title.Color = UIFactory.Ink;
    }

    private static Label AddLine(SceneObject panel, int index)
    {
        float width = PanelSize.X - 100;
        float y = PanelSize.Y / 2 - 190 - index * LineHeight;
        var label = UIFactory.Rect(panel, $"line{index}", new Vector2(0, y), new Vector2(width, LineHeight)).AddComponent<Label>();
        label.FontSize = 36;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = UIFactory.Ink;
        return label;
    }

    private static void PlaceInLandscape(SceneObject panel, UICredits credits)
    {
        const float half = LandscapeHeight / 2;
        UILayoutVariant.Resize(panel, new Vector2(PanelSize.X, LandscapeHeight));
        UILayoutVariant.Add(panel.GetRequiredChild("Title"), new Vector2(0, half - 80), new Vector2(560, 110));
        for (int i = 0; i < credits.lines.Length; i++)
            UILayoutVariant.Add(credits.lines[i].SceneObject, new Vector2(0, half - 170 - i * LandscapeLineHeight), new Vector2(PanelSize.X - 100, LandscapeLineHeight));
        UILayoutVariant.Add(credits.copyButton.SceneObject, new Vector2(0, -half + 30 + CopySize.Y / 2), CopySize);
        PanelCloseButton.PlaceInLandscape(credits.raiseTopButtonsAnimation, credits.closeButton, PanelSize.X, LandscapeHeight);
    }

    private static void AddCloseButton(SceneObject panel, UICredits credits)
    {
        (credits.raiseTopButtonsAnimation, credits.closeButton) = PanelCloseButton.Add(panel, PanelSize, "Close the credits");
    }
}
