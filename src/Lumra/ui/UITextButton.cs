using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>A button with a text label, handed to the button waits as itself.</summary>
public class UITextButton : Component, IAsyncButton
{
    /// <summary>The label shown on the button; its owner writes it.</summary>
    public Label text = null!;

    /// <summary>Set where the button is authored (templates, <see cref="Create"/>).</summary>
    public Button AsyncButton { get; private set; } = null!;

    /// <summary>A rounded button with a centred label, and this component on the button's object.</summary>
    public static UITextButton Create(SceneObject parent, string name, Vector2 position, Vector2 size, string? label, float cornerRadius = 32)
    {
        var button = UIFactory.Button(parent, name, position, size, label ?? string.Empty, cornerRadius: cornerRadius);
        button.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        var textButton = button.SceneObject.AddComponent<UITextButton>();
        textButton.AsyncButton = button;
        textButton.text = button.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>();
        return textButton;
    }
}
