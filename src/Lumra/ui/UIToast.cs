using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The game's one transient message: slides in, stays a second, slides out. A newer message restarts the
/// sequence, so it always gets its full time on screen.
/// </summary>
public class UIToast : Component
{
    private static UIToast? instance;

    /// <summary>Shows the message.</summary>
    public Label text = null!; // set by the scene builder

    /// <summary>Brings the toast in played forward and takes it out played backward; its start is the hidden look.</summary>
    public UIAnimationPlayer openMenuAnimation = null!; // set by the scene builder

    private CancellationTokenSource? sequence;

    /// <summary>The message last shown (also when no toast is in the scene); null before the first.</summary>
    public static string? LastMessage { get; private set; }

    public static void Show(string message)
    {
        LastMessage = message;
        Log.Info("Toast: " + message);
        if (instance == null || instance.IsDestroyed)
        {
            return; // scenes without a toast (tools, previews): the log line above is all there is
        }
        instance.LocalShow(message);
    }

    public void LocalShow(string message)
    {
        text.Text = message;
        sequence?.Cancel();
        sequence = new CancellationTokenSource();
        openMenuAnimation.Restart();
        SceneObject.SetActive(true);
        if (SettingsHandler.PlayUIAnimations) openMenuAnimation.PlayForward();
        else openMenuAnimation.JumpToEnd();
        PlayAnimation(sequence.Token).Forget("Toast");
    }

    /// <summary>The display sequence: one frame, the way in, a second on screen, the way out.</summary>
    public async Task PlayAnimation(CancellationToken ct)
    {
        await Frame.Next(ct);
        if (ct.IsCancellationRequested) return;
        if (SettingsHandler.PlayUIAnimations)
            await Frame.Until(() => openMenuAnimation.ElapsedFraction >= 1f, ct);
        await Frame.Seconds(1f, ct);
        if (ct.IsCancellationRequested) return;
        if (SettingsHandler.PlayUIAnimations) openMenuAnimation.PlayBackward();
        else openMenuAnimation.RewindToStart();
    }

    protected override void Start()
    {
        instance = this;
        openMenuAnimation?.RewindToStart();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        sequence?.Cancel();
        if (instance == this) instance = null;
    }
}
