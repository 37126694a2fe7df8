using Lumra.Platform;

namespace Lumra;

/// <summary>
/// One row of the save menu: the slot's picture, its name in an editable field, and Save (overwrite), Load and
/// Delete, the last three behind a question. The row waits for an edit or a button, acts, and waits again; a
/// delete or a rename ends it, so the menu rebuilds its rows from the slot list (a rename may move slots in it).
/// Escape while the name is edited drops the edit and leaves the menu open.
/// </summary>
public class UISaveSlot : Component
{
    // Set by the scene builder; a row that runs has been built with its field.
    public TextField? nameInput;
    public Button saveButton = null!;
    public Button loadButton = null!;
    public Button deleteButton = null!;
    public UISlotPicture? slotPicture;

    // Held while the name is edited: Escape then drops the edit alone, instead of also closing the save menu.
    private EditEscape? editEscape;

    /// <summary>
    /// Slot names take letters and digits of any script and white space, nothing else: no dot, slash or
    /// brace can reach a file name through the field. Returns the null character to drop the typed one.
    /// </summary>
    public static char ValidateInput(string text, int charIndex, char addedChar) =>
        char.IsLetterOrDigit(addedChar) || char.IsWhiteSpace(addedChar) ? addedChar : '\0';

    /// <summary>What the toast says when the field drops a typed character, so the player knows why.</summary>
    public const string NameRule = "Letters, digits and spaces only";

    protected override void Awake()
    {
        if (nameInput == null) return;
        nameInput.CharacterFilter = FilterAndTell;
        editEscape = new EditEscape(nameInput);
    }

    private static char FilterAndTell(string text, int charIndex, char addedChar)
    {
        char kept = ValidateInput(text, charIndex, addedChar);
        if (kept == '\0') UIToast.Show(NameRule);
        return kept;
    }

    /// <summary>The row flow for slot <paramref name="fileIndex"/>; ends when cancelled, after a delete or a rename, or with an error.</summary>
    public async Task Run(CancellationToken ct, int fileIndex)
    {
        ShowName(fileIndex);
        bool ended = false;
        while (!ct.IsCancellationRequested && !ended) ended = await MenuCycle.Run(ct, token => RunCycle(token, fileIndex));
    }

    // One wait for an edit or a button and its action; true when the row has renamed or deleted its slot.
    private async Task<bool> RunCycle(CancellationToken token, int fileIndex)
    {
        // The field may show only the start of a long name: an edit that leaves the text as shown renames nothing.
        string shown = nameInput!.Text;
        var editTask = Utils.EditText(token, nameInput);
        var buttonTask = Utils.SelectButton(token, new[] { saveButton, loadButton, deleteButton });
        await Task.WhenAny(editTask, buttonTask);
        bool escaped = editEscape!.Release(); // a row that runs has its field
        if (token.IsCancellationRequested) return false;
        if (editTask.IsCompleted)
        {
            string edited = await editTask;
            if (escaped)
            {
                nameInput.SetTextWithoutNotify(shown); // Escape drops what was typed
                return false;
            }
            if (edited == shown) return false;
            await SaveHandler.RenameSaveFile(fileIndex, edited);
            return true;
        }
        var pressed = await buttonTask;
        if (pressed == saveButton) await Overwrite(token, fileIndex);
        else if (pressed == loadButton) await LoadSlot(token, fileIndex);
        else if (pressed == deleteButton) return await DeleteSlot(token, fileIndex);
        return false;
    }

    private static async Task Overwrite(CancellationToken token, int fileIndex)
    {
        if (await UIRoot.ConfirmationWindow.Open(token, "Overwrite Save")) await SaveHandler.Save(fileIndex);
    }

    // The whole interface is locked while the character is rebuilt, and unlocked however the load ends.
    private static async Task LoadSlot(CancellationToken token, int fileIndex)
    {
        if (!await UIRoot.ConfirmationWindow.Open(token, "Load Character")) return;
        UIRoot.RootGroup.Interactable = false;
        try
        {
            await CharacterHistory.Current.Change(() => SaveHandler.Load(fileIndex));
        }
        finally
        {
            UIRoot.RootGroup.Interactable = true;
        }
    }

    private static async Task<bool> DeleteSlot(CancellationToken token, int fileIndex)
    {
        if (!await UIRoot.ConfirmationWindow.Open(token, "Delete Save", destructive: true)) return false;
        SaveHandler.Delete(fileIndex);
        return true;
    }

    // The picture follows the name: a renamed slot's picture has moved with it.
    private void ShowName(int fileIndex)
    {
        string name = SaveHandler.SaveFileNames[fileIndex];
        nameInput!.SetTextWithoutNotify(name);
        slotPicture?.Show(SaveHandler.GetURLFromName(name));
    }
}
