using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The list of saved characters, one row per slot file in the slot list's order. "New Save" stores the current
/// character as the next free "Slot N"; each row renames, overwrites, loads or deletes its slot. The list is
/// virtual: only the rows that can show in the view exist (named "slot N" after the slot they show), and when a
/// scroll moves another slot to the top they are given the slots now in view, so a thousand slots cost what
/// eight do. The rows are rebuilt after every new save and every finished row (a rename, a delete, a failure),
/// so each row shows and acts on the slot at its position; they are removed when the menu closes (close or back).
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
    // The slot the first row shows.
    private int firstShown;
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
        ShowFrom(FirstInView());
        var rows = new RowFlow[currentSlots.Count];
        for (int i = 0; i < rows.Length; i++) rows[i] = RowFlow.Start(currentSlots[i], SlotOf(i), ct);
        Task? first = null;
        try
        {
            while (true)
            {
                var scrolled = Scrolled(ct);
                first = await Task.WhenAny(rows.Select(r => r.Flow).Append(scrolled));
                if (first != scrolled || ct.IsCancellationRequested)
                {
                    if (first.IsFaulted) Log.Exception(first.Exception!.InnerException);
                    return;
                }
                // Only a row given another slot stops what it was waiting for; the rest go on.
                ShowFrom(FirstInView());
                for (int i = 0; i < rows.Length; i++)
                    if (rows[i].Slot != SlotOf(i)) rows[i].Cancel();
                for (int i = 0; i < rows.Length; i++)
                    if (rows[i].Slot != SlotOf(i)) rows[i] = await rows[i].Restart(SlotOf(i), ct);
            }
        }
        finally
        {
            // The other rows stop with the cycle (their tokens die with this one, which they cannot outlive).
            foreach (var row in rows) row.Stop(logs: row.Flow != first);
        }
    }

    // Completes once a scroll has brought another slot to the top row's place; only input moves the list.
    private async Task Scrolled(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested && FirstInView() == firstShown) await Frame.Poll(ct);
    }

    /// <summary>Rows the view holds at most: as many as fit its height, and one more while it is scrolled between them.</summary>
    public int RowsInView()
    {
        var grid = slotParent.GetComponent<GridLayout>();
        var viewport = scrollView?.SceneObject.GetComponent<RectTransform>();
        if (grid == null || viewport == null) return int.MaxValue;
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        float scale = viewport.Canvas?.ScaleFactor ?? Screen.UIScale;
        if (pitch <= 0 || scale <= 0) return int.MaxValue;
        return (int)MathF.Ceiling(viewport.GetScreenRect().height / scale / pitch) + 1;
    }

    // The slot whose row's place is at the top of the view, kept so that the rows reach the list's end.
    private int FirstInView()
    {
        var grid = slotParent.GetComponent<GridLayout>();
        if (grid == null || scrollView == null) return 0;
        float offset = (1 - scrollView.VerticalNormalizedPosition) * scrollView.ScrollRange;
        int first = (int)MathF.Floor((offset - grid.Padding.Y) / (grid.CellSize.Y + grid.Spacing.Y));
        return Math.Clamp(first, 0, Math.Max(0, SaveHandler.SaveFileNames.Count - currentSlots.Count));
    }

    // The rows show the slots from this one on, each named after its slot; a row whose slot is still in view keeps it.
    private void ShowFrom(int first)
    {
        firstShown = first;
        var grid = slotParent.GetComponent<GridLayout>();
        if (grid != null) grid.FirstItem = first;
        for (int i = 0; i < currentSlots.Count; i++) currentSlots[i].SceneObject.Name = "slot " + SlotOf(i);
    }

    private int SlotOf(int row) => GridLayout.ItemOf(row, firstShown, currentSlots.Count);

    // A new slot's row is the last: the list is laid out for the new rows now and scrolled to its end.
    private void ShowLastRow()
    {
        showNewRow = false;
        if (scrollView == null) return;
        slotParent.GetComponent<GridLayout>()?.Layout();
        scrollView.VerticalNormalizedPosition = 0;
    }

    /// <summary>The rows in view under the slot parent, the list sized for every slot name.</summary>
    public void GenerateSlots()
    {
        int count = SaveHandler.SaveFileNames.Count;
        emptyListText?.SetActive(count == 0);
        var grid = slotParent.GetComponent<GridLayout>();
        if (grid != null) grid.ItemCount = count;
        int rows = Math.Min(count, RowsInView());
        for (int i = 0; i < rows; i++)
        {
            var copy = SceneObject.Instantiate(saveSlotTemplate.SceneObject, slotParent);
            copy.Name = "slot " + i;
            copy.SetActive(true);
            currentSlots.Add(copy.GetRequiredComponent<UISaveSlot>());
        }
        grid?.Layout();
        ShowFrom(FirstInView());
    }

    public void Clear()
    {
        foreach (var slot in currentSlots) slot.SceneObject.Destroy();
        currentSlots.Clear();
    }

    public Task OpenAnimation(CancellationToken ct) => UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    public Task CloseAnimation(CancellationToken ct) => UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);
}
