using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// The shortcuts panel (<see cref="UIHelp"/>): a card in the middle of the screen over a dimmed backdrop, a heading,
/// one row a shortcut (its keys in bold on the left, what it does on the right) and how to close it at the foot.
/// Build it after the rest of the canvas, so it draws and hits on top.
/// </summary>
public static class HelpPanelBuilder
{
    private const float CardWidth = 980, RowStep = 84, KeysWidth = 350, ActionWidth = 550, FontSize = 38;

    public static UIHelp Build(SceneObject canvas)
    {
        var root = UIFactory.Rect(canvas, nameof(UIHelp), Vector2.Zero, Vector2.Zero);
        root.GetRequiredComponent<RectTransform>().Stretch();
        var panel = UIFactory.Rect(root, "panel", Vector2.Zero, Vector2.Zero);
        panel.GetRequiredComponent<RectTransform>().Stretch();
        Backdrop.Create(panel, UIFactory.Dim);
        float height = 300 + UIHelp.Shortcuts.Length * RowStep;
        var card = UIFactory.Rect(panel, "Card", Vector2.Zero, new Vector2(CardWidth, height));
        var image = card.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 56;
        AddText(card, "heading", "Keys and mouse", new Vector2(0, height / 2 - 90), new Vector2(CardWidth - 80, 110), 64, bold: true, TextAlignment.MiddleCenter);
        float top = height / 2 - 190;
        for (int i = 0; i < UIHelp.Shortcuts.Length; i++)
        {
            var (keys, action) = UIHelp.Shortcuts[i];
            float y = top - i * RowStep;
            AddText(card, $"keys{i + 1}", keys, new Vector2(-CardWidth / 2 + 40 + KeysWidth / 2, y), new Vector2(KeysWidth, RowStep), FontSize, bold: true, TextAlignment.MiddleLeft);
            AddText(card, $"action{i + 1}", action, new Vector2(CardWidth / 2 - 40 - ActionWidth / 2, y), new Vector2(ActionWidth, RowStep), FontSize, bold: false, TextAlignment.MiddleLeft);
        }
        var foot = AddText(card, "closeHint", "Escape or a click closes this", new Vector2(0, -height / 2 + 60), new Vector2(CardWidth - 80, 70), 34, bold: false, TextAlignment.MiddleCenter);
        foot.Color = UIFactory.Ink.WithAlpha(0.6f);
        var help = root.AddComponent<UIHelp>();
        help.panel = panel;
        help.openMenuAnimation = card.AddComponent<UIAnimationPlayer>();
        help.openMenuAnimation.Clip = UIAnimationClip.PopIn(0.2f);
        panel.SetActive(false);
        return help;
    }

    private static Label AddText(SceneObject card, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold, TextAlignment alignment)
    {
        var label = UIFactory.Rect(card, name, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = UIFactory.Ink;
        return label;
    }
}
