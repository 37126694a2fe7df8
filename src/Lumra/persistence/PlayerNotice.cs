using Lumra.Platform;

namespace Lumra;

/// <summary>
/// How saving, loading and exporting tell the player what happened without knowing the UI: they call this, and
/// the UI installs the sink (its toast). With no sink the message reaches the log only.
/// </summary>
public static class PlayerNotice
{
    public static IPlayerNotice? Sink { get; set; }

    public static void Show(string message)
    {
        if (Sink != null) Sink.Show(message);
        else Log.Info("Notice: " + message);
    }

    /// <summary>
    /// Awaits the step; when it fails, the player hears of it at once with the message and the error goes on to
    /// the caller (who logs it), so a failure is never shown as silence or success.
    /// </summary>
    public static async Task OnFailure(Task step, string message)
    {
        try
        {
            await step;
        }
        catch
        {
            Show(message);
            throw;
        }
    }

    /// <summary><see cref="OnFailure(Task, string)"/> for a step with a result.</summary>
    public static async Task<T> OnFailure<T>(Task<T> step, string message)
    {
        await OnFailure((Task)step, message);
        return await step;
    }

    /// <summary><see cref="OnFailure(Task, string)"/> for a step that runs at once.</summary>
    public static void OnFailure(Action step, string message)
    {
        try
        {
            step();
        }
        catch
        {
            Show(message);
            throw;
        }
    }
}
