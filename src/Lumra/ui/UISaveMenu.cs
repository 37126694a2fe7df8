using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The list of saved characters, one row per slot file in the slot list's order. "New Save" stores the current
/// character as the next free "Slot N"; each row renames, overwrites, loads or deletes its slot. The rows are
/// rebuilt after every new save and every finished row (a rename, a delete, a failure), so each row shows and
/// acts on the slot at its position; they are removed when the menu closes (close or back).
/// </summary>
public class UISaveMenu : Component
{
    public const string NEW_SLOT_NAME = "Slot {0}";

    // Set by the scene builder.
    public Button newSaveButton = null!;
    public Button closeButton = null!;
    public UISaveSlot saveSlotTemplate = null!;
    public SceneObject slotParent = null!;
    public UIAnimationPlayer openMenuAnimation = null!;
    public UIAnimationPlayer raiseTopButtonsAnimation = null!;
    public List<UISaveSlot> currentSlots = new();
    public ScrollView? scrollView;
    public SceneObject? emptyListText; // shown while there is no slot

    private bool showNewRow;
    private int seenPictures = -1;

    protected override void Awake() => UIPanelAnimation.Rest(SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    // One look a frame for the whole list, rather than one per row: the rows' pictures look again only after a
    // slot picture has changed.
    protected override void Update()
    {
        if (seenPictures == SlotPictures.Version) return;
        seenPictures = SlotPictures.Version;
        foreach (var slot in currentSlots) slot.slotPicture?.Refresh();
    }

    /// <summary>
    /// The menu flow; completes after the menu has closed. A failing new save ends it with the error, but the
    /// rows are removed and the panel hidden first, so the main screen is never left under a dead menu.
    /// </summary>
    public async Task Open(CancellationToken ct)
    {
        GenerateSlots();
        // The menu listens while it opens; the opening stops where it is once the menu starts closing.
        using var opening = UIOpening.Start(ct, OpenAnimation, "Save menu opening");
        try
        {
            while (!ct.IsCancellationRequested && !await MenuCycle.Run(ct, RunCycle))
            {
                Clear();
                GenerateSlots();
                if (showNewRow) ShowLastRow();
            }
        }
        catch
        {
            SceneObject.SetActive(false);
            throw;
        }
        finally
        {
            opening.Stop();
            Clear();
        }
        await CloseAnimation(ct);
    }

    // One wait for the buttons, the back key and the rows; true when the menu is to close.
    private async Task<bool> RunCycle(CancellationToken token)
    {
        var buttonTask = Utils.SelectButton(token, new[] { newSaveButton, closeButton });
        var backTask = Utils.WaitForPressBackButton(token);
        var slotsTask = ListenToSlots(token);
        await Task.WhenAny(buttonTask, backTask, slotsTask);
        if (backTask.IsCompleted) return true;
        if (!buttonTask.IsCompleted) return false;
        var pressed = await buttonTask;
        if (pressed == closeButton) return true;
        if (pressed == newSaveButton) await NewSave();
        return false;
    }

    // A save that fails has told the player ("Save failed"); the menu stays open over the rows it had.
    private async Task NewSave()
    {
        try
        {
            await SaveHandler.CreateSave(NEW_SLOT_NAME);
            showNewRow = true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Runs every row and completes when the first one finishes; with no rows, when cancelled. A row that fails
    /// is logged here and goes no further: the menu rebuilds its rows as after a delete.
    /// </summary>
    public async Task ListenToSlots(CancellationToken ct)
    {
        if (currentSlots.Count == 0)
        {
            while (!ct.IsCancellationRequested) await Frame.Poll(ct);
            return;
        }
        var rows = new Task[currentSlots.Count];
        for (int i = 0; i < rows.Length; i++) rows[i] = currentSlots[i].Run(ct, i);
        var first = await Task.WhenAny(rows);
        if (first.IsFaulted) Log.Exception(first.Exception!.InnerException);
        foreach (var row in rows)
            if (row != first) row.Forget("Save slot");
    }

    // A new slot's row is the last: the list is laid out for the new rows now and scrolled to its end.
    private void ShowLastRow()
    {
        showNewRow = false;
        if (scrollView == null) return;
        slotParent.GetComponent<GridLayout>()?.Layout();
        scrollView.VerticalNormalizedPosition = 0;
    }

    /// <summary>One row per slot name, in order, under the slot parent.</summary>
    public void GenerateSlots()
    {
        emptyListText?.SetActive(SaveHandler.SaveFileNames.Count == 0);
        foreach (var name in SaveHandler.SaveFileNames)
        {
            var copy = SceneObject.Instantiate(saveSlotTemplate.SceneObject, slotParent);
            copy.Name = "slot " + currentSlots.Count;
            copy.SetActive(true);
            currentSlots.Add(copy.GetRequiredComponent<UISaveSlot>());
        }
    }

    public void Clear()
    {
        foreach (var slot in currentSlots) slot.SceneObject.Destroy();
        currentSlots.Clear();
    }

    public Task OpenAnimation(CancellationToken ct) => UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    public Task CloseAnimation(CancellationToken ct) => UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);
}
