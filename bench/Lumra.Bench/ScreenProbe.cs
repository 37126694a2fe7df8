using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Bench;

/// <summary>
/// Latency as the player sees it, from inside the game's process: a real pointer press and release sent to the
/// shown window by xdotool, timed from just before it is sent to the first read of the window's pixels off the
/// display (XGetImage, as any program sees them) that shows what was asked for. The game runs its frames as it
/// would for a player meanwhile; the reads run on a pool thread.
/// </summary>
internal sealed class ScreenProbe
{
    private const int Tolerance = 24;
    private const double TimeoutSeconds = 5;
    private readonly string display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string window = FindWindow();

    /// <summary>A rectangle of the window, pixels from its top-left.</summary>
    public RgbImage Read((int x, int y, int width, int height)? part = null) =>
        XWindowImage.Read(display, window, part) ?? throw new InvalidOperationException("The game's window could not be read.");

    /// <summary>The window's pixel rectangle (rows from the top) of a screen rectangle (y up), clipped to the screen.</summary>
    public static (int x, int y, int width, int height) PixelsOf(Rect screen)
    {
        int left = Math.Clamp((int)screen.xMin, 0, Screen.Width - 1), right = Math.Clamp((int)MathF.Ceiling(screen.xMax), left + 1, Screen.Width);
        int top = Math.Clamp(Screen.Height - (int)MathF.Ceiling(screen.yMax), 0, Screen.Height - 1);
        int bottom = Math.Clamp(Screen.Height - (int)screen.yMin, top + 1, Screen.Height);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Presses and releases at a screen point (y up) with xdotool and reads the part of the window until
    /// <paramref name="shown"/> holds for its pixels: the milliseconds from just before the press was sent, or
    /// NaN when it never did within five seconds.
    /// </summary>
    public Task<double> Tap(Vector2 at, (int x, int y, int width, int height) part, Func<RgbImage, bool> shown)
    {
        int x = (int)at.X, y = Screen.Height - (int)at.Y;
        return Task.Run(() =>
        {
            XDo("mousemove", "--window", window, x.ToString(), y.ToString());
            var watch = Stopwatch.StartNew();
            XDo("click", "1");
            while (watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                using var image = Read(part);
                if (shown(image)) return watch.Elapsed.TotalMilliseconds;
            }
            return double.NaN;
        });
    }

    /// <summary>Whether two reads of one rectangle differ plainly in at least a fiftieth of their pixels.</summary>
    public static bool Changed(RgbImage before, RgbImage now)
    {
        int differing = 0;
        for (int y = 0; y < now.Height; y++)
            for (int x = 0; x < now.Width; x++)
                if (!Near(before.GetPixel(x, y), now.GetPixel(x, y), 2 * Tolerance)) differing++;
        return differing * 50 >= now.Width * now.Height;
    }

    /// <summary>Whether a read shows the expected picture: at most a hundredth of its pixels differ from it.</summary>
    public static bool Matches(RgbImage expected, RgbImage now)
    {
        int differing = 0;
        for (int y = 0; y < now.Height; y++)
            for (int x = 0; x < now.Width; x++)
                if (!Near(expected.GetPixel(x, y), now.GetPixel(x, y), Tolerance)) differing++;
        return differing * 100 <= now.Width * now.Height;
    }

    private static bool Near((byte r, byte g, byte b) a, (byte r, byte g, byte b) b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    // The shown window of this process (MonoGame makes a hidden one first).
    private static string FindWindow()
    {
        string pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string found = XDo("search", "--all", "--onlyvisible", "--pid", pid, "--name", "Lumra");
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim()
            ?? throw new InvalidOperationException("xdotool finds no shown window of the game.");
    }

    private static string XDo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
