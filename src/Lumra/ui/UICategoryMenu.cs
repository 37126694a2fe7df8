using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The row of categories: tapping one opens its part-type buttons (closing another), tapping it again closes
/// it, and a part-type button opens the part menu with this menu hidden until it closes.
/// </summary>
public class UICategoryMenu : Component
{
    public UIPartMenu partMenu = null!; // set by the scene builder
    public UICategoryButton? currentlySelectedButton;
    public UICategoryButton[] categoryButtons = Array.Empty<UICategoryButton>();
    public IAsyncButton[] categoryButtonsAsAsync = Array.Empty<IAsyncButton>();

    protected override void Awake() => Collect();

    /// <summary>The category buttons active now, in hierarchy order.</summary>
    public void Collect()
    {
        categoryButtons = SceneObject.GetComponentsInChildren<UICategoryButton>().ToArray();
        categoryButtonsAsAsync = categoryButtons.Cast<IAsyncButton>().ToArray();
    }

    /// <summary>The category flow; completes once the token has been cancelled and the menu is hidden.</summary>
    public async Task Open(CancellationToken ct)
    {
        await OpenAnimation();
        do await MenuCycle.Run(ct, RunCycle);
        while (!ct.IsCancellationRequested);
        Close();
    }

    // One tap: a category opens or closes, or a part-type button opens its part menu until that closes.
    private async Task RunCycle(CancellationToken token)
    {
        var categoryWait = Utils.SelectButton(token, categoryButtonsAsAsync);
        var typeWait = currentlySelectedButton != null ? currentlySelectedButton.OpenCategory(token) : null;
        if (typeWait != null) await Task.WhenAny(categoryWait, typeWait);
        else await categoryWait;
        if (categoryWait.IsCompleted) Choose(await categoryWait as UICategoryButton);
        // Without a type wait the category wait was awaited and is complete, so here there is one.
        else if (await typeWait! is { } p)
        {
            Close();
            await partMenu.Open(token, p.partType, p.alternatePartType);
            await OpenAnimation();
        }
    }

    public void Close() => SceneObject.SetActive(false);

    // Tapping the open category closes it; another (or a cancellation, as none) takes its place.
    private void Choose(UICategoryButton? tapped)
    {
        if (tapped != null && tapped == currentlySelectedButton)
        {
            tapped.Close();
            currentlySelectedButton = null;
            return;
        }
        currentlySelectedButton?.Close();
        currentlySelectedButton = tapped;
    }

    private Task OpenAnimation()
    {
        SceneObject.SetActive(true);
        return Task.CompletedTask;
    }
}
