namespace Lumra.Platform;

/// <summary>The window of a host without one (tests, tools): a placement that toggling full screen changes.</summary>
public sealed class MemoryWindow : IAppWindow
{
    public MemoryWindow(int width, int height) => Placement = new WindowPlacement(0, 0, width, height, false);

    public WindowPlacement Placement { get; private set; }

    public event Action<WindowPlacement>? Changed;

    public void ToggleFullScreen()
    {
        Placement = Placement with { FullScreen = !Placement.FullScreen };
        Changed?.Invoke(Placement);
    }
}
