using Microsoft.Xna.Framework;

namespace Lumra.Platform.Backend;

/// <summary>
/// The native window behind <see cref="AppWindow"/>: it opens where an earlier run left it (centred when that
/// place is on no display now), is never smaller than its program's minimum when it has one (SDL tells the window
/// manager; a size forced below it anyway is put back), toggles full screen on its display, and tells each change
/// of its place, size or mode once per frame.
/// </summary>
internal sealed class DesktopWindow : IAppWindow
{
    // How much of a kept place must lie on a display for the window to open there: enough to grab it by.
    private const int VisiblePart = 48;
    private readonly LumraGame game;
    private WindowPlacement placement;
    private WindowPlacement? kept;
    private (int Width, int Height)? minimum;

    public DesktopWindow(LumraGame game, int width, int height)
    {
        this.game = game;
        placement = new WindowPlacement(0, 0, width, height, false);
    }

    public WindowPlacement Placement => placement;

    public event Action<WindowPlacement>? Changed;

    /// <summary>Before the window is made: opens it at the kept size, and at the kept place once it is made.</summary>
    public void Restore(WindowPlacement saved)
    {
        kept = saved;
        placement = saved with { FullScreen = false };
        game.OpenAt(saved.Width, saved.Height);
    }

    /// <summary>Before the window is made: the smallest drawing area it may be shrunk to.</summary>
    public void KeepAtLeast(int width, int height) => minimum = (width, height);

    /// <summary>Once MonoGame has made the real window, before its first frame.</summary>
    public void OnWindowMade()
    {
        var handle = game.Window.Handle;
        if (minimum is { } least) SdlWindow.SetMinimumSize(handle, least.Width, least.Height);
        if (kept is { } p)
        {
            if (SdlWindow.IsOnSomeDisplay(p.X, p.Y, p.Width, p.Height, VisiblePart)) SdlWindow.SetPosition(handle, p.X, p.Y);
            else
            {
                SdlWindow.Centre(handle);
                Log.Info($"The window's last place ({p.X}, {p.Y}) is on no display now, so it opens centred.");
            }
            if (p.FullScreen) ToggleFullScreen();
        }
        Follow();
    }

    public void ToggleFullScreen()
    {
        bool on = !game.IsFullScreen;
        game.SetFullScreen(on, placement.Width, placement.Height);
        if (!on) SdlWindow.SetPosition(game.Window.Handle, placement.X, placement.Y);
        Log.Info(on ? "Full screen." : $"Windowed, {placement.Width}x{placement.Height} at ({placement.X}, {placement.Y}).");
        Follow();
    }

    /// <summary>Each frame, before the screen's size is read: a window shrunk below the minimum is put back, and a
    /// change of place, size or mode is told. While full screen the windowed place and size are kept as they were.</summary>
    public void Follow()
    {
        var client = game.Window.ClientBounds;
        bool full = game.IsFullScreen;
        if (!full && minimum is { } least && client.Width > 0 && client.Height > 0 && (client.Width < least.Width || client.Height < least.Height))
        {
            SdlWindow.SetSize(game.Window.Handle, Math.Max(client.Width, least.Width), Math.Max(client.Height, least.Height));
            return; // the size SDL puts back arrives with the window's next event
        }
        var next = full || client.Width <= 0 ? placement with { FullScreen = full } : Windowed(client);
        if (next == placement) return;
        placement = next;
        Changed?.Invoke(placement);
    }

    private WindowPlacement Windowed(Rectangle client)
    {
        var (x, y) = SdlWindow.FrameOrigin(game.Window.Handle, client.X, client.Y);
        return new WindowPlacement(x, y, client.Width, client.Height, false);
    }
}
