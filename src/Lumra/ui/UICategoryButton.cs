using Lumra.Platform;

namespace Lumra;

/// <summary>One category of the bottom bar: its button, and the part-type buttons it shows while open.</summary>
public class UICategoryButton : Component, IAsyncButton
{
    public SceneObject? subButtonParent;
    public UIPartTypeButton[] partTypeButtons = Array.Empty<UIPartTypeButton>();
    public (Button, UIPartTypeButton)[] partTypeButtonsAsTuples = Array.Empty<(Button, UIPartTypeButton)>();

    public Button AsyncButton { get; set; } = null!; // set by the scene builder

    protected override void Awake() => Collect();

    /// <summary>Finds the part-type buttons beneath, hidden ones included, in hierarchy order.</summary>
    public void Collect()
    {
        partTypeButtons = SceneObject.GetComponentsInChildren<UIPartTypeButton>(includeInactive: true).ToArray();
        partTypeButtonsAsTuples = partTypeButtons.Select(p => (p.button, p)).ToArray();
    }

    /// <summary>Shows the part-type buttons and waits for one; none when cancelled. They stay shown either way.</summary>
    public async Task<UIPartTypeButton?> OpenCategory(CancellationToken ct)
    {
        await OpenAnimation();
        return await Utils.SelectButton(ct, partTypeButtonsAsTuples);
    }

    public void Close() => subButtonParent?.SetActive(false);

    private Task OpenAnimation()
    {
        subButtonParent?.SetActive(true);
        return Task.CompletedTask;
    }
}
