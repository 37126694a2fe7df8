using Lumra.Platform;
using SaveSystem;

namespace Lumra;

/// <summary>
/// The character as a code on the clipboard: Copy puts it there, Paste reads one back, asks "Load Character"
/// and puts it on as one undo step. Text that is no character code changes nothing and says "Not a
/// character". On the main screen Ctrl+C and Ctrl+V do the same as the extras items.
/// </summary>
public sealed class UICharacterCode : Component
{
    public const string NotACharacter = "Not a character";

    // Set by the scene builder: the character's owner, and what tells the main screen is showing.
    public CharacterPartManager partManager = null!;
    public SceneObject mainScreenMarker = null!;
    public SceneObject saveMenuPanel = null!;

    private Task? keyFlow;
    private Action<Key>? onKey;
    // The shortcut heard this frame, as its key came: a quick chord whose Ctrl is up again by the frame's update
    // still counts, as it does for undo.
    private Key heard = Key.None;

    protected override void Awake()
    {
        onKey = Heard;
        Input.KeyPressed += onKey;
    }

    protected override void OnDestroy()
    {
        if (onKey != null) Input.KeyPressed -= onKey;
    }

    private void Heard(Key key)
    {
        if (ShortcutKeys.Is(key, Key.C) || ShortcutKeys.Is(key, Key.V)) heard = key;
    }

    protected override void Update()
    {
        var chord = heard;
        heard = Key.None;
        if (keyFlow is { IsCompleted: true }) keyFlow = null;
        if (keyFlow != null || !OnMainScreen()) return;
        if (chord == Key.C) keyFlow = Copy();
        else if (chord == Key.V) keyFlow = Paste(CancellationToken.None);
        keyFlow?.Forget("Character code");
    }

    /// <summary>Puts the character on the clipboard as a code.</summary>
    public async Task Copy()
    {
        string text = await SaveHandler.SaveLoad.ExportText();
        PlayerNotice.OnFailure(() => Clipboard.Service.SetText(CharacterCode.Encode(text)), "Copy failed");
        PlayerNotice.Show("Character copied");
    }

    /// <summary>Reads a code from the clipboard and, once the player agrees, puts that character on.</summary>
    public async Task Paste(CancellationToken ct)
    {
        string text = string.Empty;
        PlayerNotice.OnFailure(() => text = Clipboard.Service.GetText(), "Paste failed");
        var records = Read(text);
        if (records == null)
        {
            PlayerNotice.Show(NotACharacter);
            return;
        }
        if (!await UIRoot.ConfirmationWindow.Open(ct, "Load Character")) return;
        UIRoot.RootGroup.Interactable = false;
        try
        {
            await CharacterHistory.Current.Change(() => PlayerNotice.OnFailure(SaveHandler.SaveLoad.ApplyLoadedSaveData(records), "Load failed"));
        }
        finally
        {
            UIRoot.RootGroup.Interactable = true;
        }
    }

    // The records of a code of this catalogue's character, or null (logged) for anything else.
    private SaveData[]? Read(string text)
    {
        try
        {
            var records = SaveHandler.SaveLoad.DeserializeSaveData(CharacterCode.Decode(text));
            if (partManager.Recognises(records))
            {
                // Checked before the question, so a code the load would refuse is no character either.
                partManager.CheckData(records);
                return records;
            }
            Log.Info("Pasted code holds no part of this catalogue.");
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Log.Info("Pasted text is not a character code: " + e.Message);
        }
        return null;
    }

    private bool OnMainScreen() =>
        mainScreenMarker.ActiveInHierarchy && !saveMenuPanel.ActiveInHierarchy && !UIRoot.ConfirmationWindow.SceneObject.ActiveSelf
        && UIRoot.RootGroup.Interactable;
}
