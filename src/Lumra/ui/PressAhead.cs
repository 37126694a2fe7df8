using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Readies what a widget's tap will load while the finger is down: a press loads the asset (one more user in the
/// <see cref="AssetLibrary"/>), and the frame after the press ends lets it go, by when the tap's own load has
/// joined it. So the tap's answer is there in the frame of its release; loaded at the release on a pool thread, it
/// came a frame or more later. A press that makes no tap only read the asset ahead.
/// </summary>
public sealed class PressAhead<T> where T : class
{
    private readonly Func<AssetReference?> asset;
    private AssetReference? held;

    private PressAhead(Func<AssetReference?> asset) => this.asset = asset;

    /// <summary>Readies the asset that <paramref name="asset"/> names (null: nothing) whenever the widget is pressed.</summary>
    public static void Attach(Selectable widget, Func<AssetReference?> asset)
    {
        var ahead = new PressAhead<T>(asset);
        widget.PressBegan += ahead.Ready;
        widget.PressEnded += ahead.LetGo;
    }

    private void Ready()
    {
        if (held != null || asset() is not { } reference) return;
        held = reference;
        Hold(reference).Forget("Readying an asset for a tap");
    }

    private static async Task Hold(AssetReference reference)
    {
        try
        {
            await AssetLibrary.LoadAssetRef<T>(reference);
        }
        catch (AssetLoadException)
        {
            // The tap's own load meets the same failure and tells the player; a press alone asked for nothing.
        }
    }

    private void LetGo()
    {
        if (held is not { } reference) return;
        held = null;
        ReleaseNextFrame(reference).Forget("Letting go of an asset readied for a tap");
    }

    private static async Task ReleaseNextFrame(AssetReference reference)
    {
        await Frame.Next();
        if (AssetLibrary.CountOf(reference) > 0) AssetLibrary.ReleaseByRef(reference); // a scene that went gave back all it held
    }
}
