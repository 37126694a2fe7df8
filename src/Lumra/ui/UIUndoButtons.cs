using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Undo and redo for the player: the two buttons beside the save-menu button and Ctrl+Z, Ctrl+Shift+Z and
/// Ctrl+Y. A request made while the character is being changed (a load, a randomise, a drag) waits until
/// that change is over; the interface is locked while an undo puts parts back on. The buttons show
/// disabled when there is nothing to undo or redo.
/// </summary>
public sealed class UIUndoButtons : Component
{
    private const int MaxWaiting = 8;

    // Set by the scene builder.
    public Button undoButton = null!;
    public Button redoButton = null!;

    // Requests in the order made: true redoes. Bounded, so holding the keys cannot pile up work.
    private readonly Queue<bool> waiting = new(MaxWaiting);
    private Task? running;
    private Action? onUndo;
    private Action? onRedo;

    protected override void Start()
    {
        onUndo = () => Request(false);
        onRedo = () => Request(true);
        undoButton.OnClick.AddListener(onUndo);
        redoButton.OnClick.AddListener(onRedo);
    }

    protected override void OnDestroy()
    {
        if (onUndo != null) undoButton.OnClick.RemoveListener(onUndo);
        if (onRedo != null) redoButton.OnClick.RemoveListener(onRedo);
    }

    protected override void Update()
    {
        var history = CharacterHistory.Current;
        history.Tick();
        if (ShortcutKeys.Pressed(Key.Z)) Request(false);
        else if (ShortcutKeys.Pressed(Key.Z, shift: true) || ShortcutKeys.Pressed(Key.Y)) Request(true);
        if (running is { IsCompleted: true }) running = null;
        if (running == null && waiting.Count > 0 && !history.IsBusy) running = Run(waiting.Dequeue());
        Show(undoButton, history.UndoCount > 0);
        Show(redoButton, history.RedoCount > 0);
    }

    /// <summary>Asks for an undo (or a redo), run as soon as no change of the character is open.</summary>
    public void Request(bool redo)
    {
        if (waiting.Count < MaxWaiting) waiting.Enqueue(redo);
    }

    private static async Task Run(bool redo)
    {
        var history = CharacterHistory.Current;
        UIRoot.RootGroup.Interactable = false;
        try
        {
            await PlayerNotice.OnFailure(redo ? history.Redo() : history.Undo(), redo ? "Redo failed" : "Undo failed");
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            UIRoot.RootGroup.Interactable = true;
        }
    }

    private static void Show(Button button, bool enabled)
    {
        if (button.Interactable != enabled) button.Interactable = enabled;
    }
}
