using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The awaitable waits the menus are built from. Every wait tests its condition in the call itself, then once a
/// frame (right after input, so a click or key of a frame is seen in that frame); a wait for a button or an edit
/// tests again only when its listener hears something (<see cref="FrameSignal"/>), so an idle one costs a frame
/// nothing. Cancellation is never an error: a cancelled wait completes normally with its empty result (no button,
/// "", <see cref="Key.None"/>). A press and a cancellation seen by the same test count as the press.
/// </summary>
public static class Utils
{
    /// <summary>The last listed button clicked before the wait's test, or null when cancelled first.</summary>
    public static async Task<Button?> SelectButton(CancellationToken ct, Button[] buttons)
    {
        int index = await WaitForPress(ct, buttons);
        return index >= 0 ? buttons[index] : null;
    }

    /// <summary>The element whose button was clicked (the component itself), or null when cancelled first.</summary>
    public static async Task<IAsyncButton?> SelectButton(CancellationToken ct, IAsyncButton[] asyncButtons)
    {
        var buttons = new Button[asyncButtons.Length];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = asyncButtons[i].AsyncButton;
        int index = await WaitForPress(ct, buttons);
        return index >= 0 ? asyncButtons[index] : null;
    }

    /// <summary>The value paired with the clicked button, or default(T) when cancelled first.</summary>
    public static async Task<T?> SelectButton<T>(CancellationToken ct, (Button button, T result)[] buttonResults)
    {
        var buttons = new Button[buttonResults.Length];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = buttonResults[i].button;
        int index = await WaitForPress(ct, buttons);
        return index >= 0 ? buttonResults[index].result : default;
    }

    /// <summary>
    /// Completes in the frame the back key (Escape) goes down, or when cancelled. The wait claims the key, so a
    /// press goes to the newest back-key wait alone (the innermost open flow) and never also to an older one or
    /// to one that starts later in the frame of the press. A press while the interface is locked is refused, as a
    /// tap would be: the step that locked it is still changing the character.
    /// </summary>
    public static async Task WaitForPressBackButton(CancellationToken ct)
    {
        using var claim = Input.Claim(Key.Escape, ct);
        while (!ct.IsCancellationRequested)
        {
            if (claim.Pressed && !UIRoot.IsLocked) return;
            claim.Refuse(); // a press while locked is dropped, not kept for when the step is over
            await Frame.Poll(ct);
        }
    }

    /// <summary>
    /// The field's text when its next edit ends, or "" when cancelled first (never the partly typed text).
    /// The field is neither focused nor activated here; the player taps it.
    /// </summary>
    public static async Task<string> EditText(CancellationToken ct, TextField input)
    {
        var record = new TextEditRecord();
        Action<string> listener = record.EndEdit;
        input.OnEndEdit.AddListener(listener);
        try
        {
            while (!record.Complete && !ct.IsCancellationRequested) await record.Heard.Wait(ct);
        }
        finally
        {
            input.OnEndEdit.RemoveListener(listener);
        }
        return record.InputText;
    }

    /// <summary>
    /// After <paramref name="delay"/> frame-clock seconds, plays the animation forward from where it stands (with
    /// UI animations off: no delay, and a jump to the end) and completes when it is at its end. Cancelled during
    /// the delay, the animation is not started; cancelled later, the wait ends and the animation plays on.
    /// Replaces the animation's OnComplete, and calls its OnRewind once before starting.
    /// </summary>
    public static async Task PlayAnimation(CancellationToken ct, UIAnimationPlayer animation, float delay)
    {
        var wait = new AnimationWaitRecord(animation);
        if (!await WaitDelay(ct, wait, delay)) return;
        animation.OnRewind?.Invoke();
        animation.OnComplete = wait.MarkComplete;
        if (SettingsHandler.PlayUIAnimations) animation.PlayForward();
        else animation.JumpToEnd();
        await WaitForEnd(ct, wait, 1f);
    }

    /// <summary>
    /// <see cref="PlayAnimation"/> in reverse: plays backward (or rewinds at once) and completes at the start.
    /// Replaces the animation's OnRewind, and calls its OnComplete once before starting.
    /// </summary>
    public static async Task PlayAnimationBackwards(CancellationToken ct, UIAnimationPlayer animation, float delay)
    {
        var wait = new AnimationWaitRecord(animation);
        if (!await WaitDelay(ct, wait, delay)) return;
        animation.OnComplete?.Invoke();
        animation.OnRewind = wait.MarkComplete;
        if (SettingsHandler.PlayUIAnimations) animation.PlayBackward();
        else animation.RewindToStart();
        await WaitForEnd(ct, wait, 0f);
    }

    /// <summary>
    /// The first listed key that goes down, or <see cref="Key.None"/> when cancelled. Unlike the other waits the
    /// first key test comes one frame after the call.
    /// </summary>
    public static async Task<Key> WaitForKeycodeDown(CancellationToken ct, Key[] keyCodes)
    {
        while (!ct.IsCancellationRequested)
        {
            await Frame.Poll(ct);
            foreach (var key in keyCodes)
                if (Input.TakeKeyDown(key)) return key;
        }
        return Key.None;
    }

    /// <summary>
    /// Loads the named scene in place of the open one and returns its first active, enabled component of type T,
    /// or null (also when another scene request supersedes this one). The engine holds one scene at a time:
    /// <see cref="LoadSceneMode.Additive"/> fails the task with <see cref="NotSupportedException"/>.
    /// </summary>
    public static async Task<T?> LoadScene<T>(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) where T : class
    {
        if (mode != LoadSceneMode.Single)
            throw new NotSupportedException($"Scenes can only replace the open scene; '{sceneName}' cannot be loaded {mode}.");
        var loading = SceneLoader.LoadSceneAsync(sceneName);
        while (!loading.IsCompleted) await Frame.Next();
        if (loading.IsCanceled) return null;
        await loading; // a scene that failed to build fails here
        return FirstActive<T>(Engine.Scene);
    }

    private static async Task<int> WaitForPress(CancellationToken ct, Button[] buttons)
    {
        var record = new ButtonPressRecord(buttons);
        try
        {
            record.Listen();
            while (record.SelectedIndex == -1 && !ct.IsCancellationRequested) await record.Heard.Wait(ct);
        }
        finally
        {
            record.StopListening();
        }
        return record.SelectedIndex;
    }

    // False when cancelled during the delay. Frame.Next returns at once on a cancelled token, hence the test after it.
    private static async Task<bool> WaitDelay(CancellationToken ct, AnimationWaitRecord wait, float delay)
    {
        if (!SettingsHandler.PlayUIAnimations) delay = 0;
        while (wait.Time < delay)
        {
            await Frame.Next(ct);
            wait.Time += Time.DeltaTime;
            if (ct.IsCancellationRequested) return false;
        }
        return true;
    }

    // ElapsedFraction is exactly 0 or 1 only at the ends, so an animation already there ends the wait at once.
    private static async Task WaitForEnd(CancellationToken ct, AnimationWaitRecord wait, float endFraction)
    {
        while (!wait.Complete && !ct.IsCancellationRequested && wait.Animation.ElapsedFraction != endFraction)
            await Frame.Next(ct);
    }

    private static T? FirstActive<T>(Scene? scene) where T : class
    {
        if (scene == null) return null;
        foreach (var found in scene.FindComponents<T>())
            if (found is not Component c || c.IsActiveAndEnabled) return found;
        return null;
    }
}
