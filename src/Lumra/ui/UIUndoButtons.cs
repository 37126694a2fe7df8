using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Undo and redo for the player: the two buttons beside the save-menu button and Ctrl+Z, Ctrl+Shift+Z and
/// Ctrl+Y. A request made while the character is being changed (a load, a randomise, a drag) waits until
/// that change is over; the interface is locked while an undo puts parts back on. The buttons show
/// disabled when there is nothing to undo or redo. While the customiser is open they ride at the end of its tab
/// row, so they never cover the part being edited (beside the save button they would lie over the face).
/// </summary>
public sealed class UIUndoButtons : Component
{
    // Set by the scene builder.
    public Button undoButton = null!;
    public Button redoButton = null!;

    /// <summary>The row whose right end the buttons sit at while it is shown (the customiser's tabs); null keeps them home.</summary>
    public RectTransform? dock;

    private RectTransform rect = null!;
    private Vector2 home;

    // Requests in the order made: true redoes. Every press counts, however fast they come: each is one step.
    // A held key repeats no press, so the queue grows only as fast as a player presses.
    private readonly Queue<bool> waiting = new();
    private Task? running;
    private Action? onUndo;
    private Action? onRedo;
    private Action<Key>? onKey;

    protected override void Start()
    {
        rect = SceneObject.GetRequiredComponent<RectTransform>();
        home = rect.AnchoredPosition;
        onUndo = () => Request(false);
        onRedo = () => Request(true);
        undoButton.OnClick.AddListener(onUndo);
        redoButton.OnClick.AddListener(onRedo);
        onKey = Heard;
        Input.KeyPressed += onKey;
    }

    protected override void OnDestroy()
    {
        if (onUndo != null) undoButton.OnClick.RemoveListener(onUndo);
        if (onRedo != null) redoButton.OnClick.RemoveListener(onRedo);
        if (onKey != null) Input.KeyPressed -= onKey;
    }

    // Each press as it comes, before the frame's update: two in one frame are two steps.
    private void Heard(Key key)
    {
        if (!IsActiveAndEnabled) return;
        if (ShortcutKeys.Is(key, Key.Z)) Request(false);
        else if (ShortcutKeys.Is(key, Key.Z, shift: true) || ShortcutKeys.Is(key, Key.Y)) Request(true);
    }

    protected override void Update()
    {
        var history = CharacterHistory.Current;
        history.Tick();
        if (running is { IsCompleted: true }) running = null;
        // A request that is refused at once (nothing left to undo) lets the next one start in the same frame.
        while (running == null && waiting.Count > 0 && !history.IsBusy)
        {
            running = Run(waiting.Dequeue());
            if (running.IsCompleted) running = null;
        }
        Show(undoButton, history.UndoCount > 0);
        Show(redoButton, history.RedoCount > 0);
    }

    // Follows the dock as it moves (the panel slides in and out), so the buttons travel with it.
    protected override void LateUpdate()
    {
        var wanted = dock is { SceneObject.ActiveInHierarchy: true } ? rect.AnchoredPosition + OffsetTo(dock) : home;
        if (rect.AnchoredPosition != wanted) rect.AnchoredPosition = wanted;
    }

    // Reference units that put the buttons' right edge on the dock's and their middle on its middle.
    private Vector2 OffsetTo(RectTransform target)
    {
        var mine = rect.GetScreenRect();
        var there = target.GetScreenRect();
        var pixels = new Vector2(there.x + there.width - (mine.x + mine.width), there.y + there.height / 2 - (mine.y + mine.height / 2));
        return pixels / (rect.Canvas?.ScaleFactor ?? Screen.UIScale);
    }

    /// <summary>True when no request waits or runs.</summary>
    public bool IsIdle => waiting.Count == 0 && running == null;

    /// <summary>Asks for an undo (or a redo), run as soon as no change of the character is open.</summary>
    public void Request(bool redo) => waiting.Enqueue(redo);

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
