using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The keyboard and mouse shortcuts, over a backdrop: F1 (or the extras list's "?") opens the panel, the back key
/// or a click anywhere closes it, and that click reaches nothing behind it. F1 opens it over whatever is open, the
/// way the back key reaches the innermost flow first, and not while the interface is locked.
/// </summary>
public class UIHelp : Component
{
    public const Key Shortcut = Key.F1;

    /// <summary>What the panel lists, key and action, in its order: the keys first, then the mouse.</summary>
    public static readonly (string Keys, string Action)[] Shortcuts =
    {
        ("Escape", "Back: close a menu, say no"),
        ("Ctrl+Z", "Undo"),
        ("Ctrl+Y", "Redo (so does Ctrl+Shift+Z)"),
        ("Ctrl+C", "Copy the character as a code"),
        ("Ctrl+V", "Paste a character's code"),
        ("F12", "Save a screenshot"),
        ("F11, Alt+Enter", "Full screen on or off"),
        ("F1", "These keys and the mouse"),
        ("Click", "Press; pick a part or colour"),
        ("Rest on a button", "See what it does"),
        ("Drag", "Customising: move the view"),
        ("Mouse wheel", "Customising: zoom; lists: scroll"),
    };

    // Set by the scene builder: the backdrop and card (hidden but while open) and the card's pop-in.
    public SceneObject panel = null!;
    public UIAnimationPlayer openMenuAnimation = null!;

    public bool IsOpen { get; private set; }

    protected override void Update()
    {
        if (!IsOpen && !UIRoot.IsLocked && Input.TakeKeyDown(Shortcut)) Open(CancellationToken.None).Forget("Help");
    }

    /// <summary>Shows the panel until the back key or a click; completes once it has closed.</summary>
    public async Task Open(CancellationToken ct)
    {
        if (IsOpen) return;
        IsOpen = true;
        try
        {
            panel.SetActive(true);
            using (UIOpening.Start(ct, token => Utils.PlayAnimation(token, openMenuAnimation, 0), "Help opening"))
                await MenuCycle.Run(ct, WaitToClose);
            await Utils.PlayAnimationBackwards(ct, openMenuAnimation, 0);
        }
        finally
        {
            panel.SetActive(false);
            IsOpen = false;
        }
    }

    private static async Task WaitToClose(CancellationToken token) =>
        await Task.WhenAny(Utils.WaitForPressBackButton(token), NextScreenPress.WaitAsync(token));
}
