using Lumra.Platform;
using Lumra.Platform.Backend;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The window's icon, read from the window manager's property on a real X display.</summary>
[Trait("Category", "Window")]
public sealed class WindowIconWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_window_shows_the_shipped_face_icon_pixel_for_pixel()
    {
        var expected = IconImage.Render(Path.Combine(AppContext.BaseDirectory, "icon", "lumra.svg"), 64);
        using var x = XSession.StartGame(folder);
        x.WaitForText(folder.File("log.txt"), DesktopHostFirstFrame);
        // The icon is drawn on the thread pool while the window opens, so it may go on a few frames after the first.
        x.WaitForText(folder.File("log.txt"), DesktopHost.IconShownLine);

        var (width, height, argb) = x.WindowIcon();

        Assert.Equal((64, 64), (width, height));
        Assert.Equal(64 * 64, argb.Length);
        for (int y = 0; y < 64; y++)
            for (int i = 0; i < 64; i++)
            {
                var (r, g, b, a) = expected.GetPixel(i, y);
                uint want = (uint)a << 24 | (uint)r << 16 | (uint)g << 8 | b;
                Assert.True(want == argb[y * 64 + i], $"icon pixel ({i}, {y}): expected {want:X8}, the window has {argb[y * 64 + i]:X8}");
            }
        Assert.DoesNotContain("icon could not", File.ReadAllText(folder.File("log.txt")));
    }

    private const string DesktopHostFirstFrame = "First frame shown";
}
