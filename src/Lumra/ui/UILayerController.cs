using Lumra.Platform;

namespace Lumra;

/// <summary>Moves the customised part one layer back or forward, offering only the moves the drawing order allows.</summary>
public class UILayerController : Component
{
    // Set by the scene builder.
    public Label layerLabel = null!;
    public Button downButton = null!;
    public Button upButton = null!;

    public void Display(bool show) => SceneObject.SetActive(show);

    /// <summary>Shows the part's position, waits for one press and applies it.</summary>
    public async Task ControlLayer(CancellationToken ct, CharacterPartData data)
    {
        SetButtonState(data);
        layerLabel.Text = PartHandler.GetSimpleRenderOrder(data).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var pressed = await Utils.SelectButton(ct, new[] { downButton, upButton });
        if (pressed != null) CharacterHistory.Current.Gesture();
        if (pressed == downButton) PartHandler.ChangeRenderingOrder(data, -1);
        else if (pressed == upButton) PartHandler.ChangeRenderingOrder(data, 1);
    }

    private void SetButtonState(CharacterPartData data)
    {
        var (back, forward) = PartHandler.CanChangeLayer(data);
        downButton.Interactable = back;
        upButton.Interactable = forward;
    }
}
