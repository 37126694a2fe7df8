using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Bench;

/// <summary>
/// Latency as the player sees it, from outside the game's process: a real pointer press and release sent to its
/// shown window by xdotool, timed from just before the release is sent to the first read of the window's pixels
/// off the display (XGetImage, as any program sees them) that shows what was asked for. The game runs its frames
/// as it would for a player meanwhile.
/// </summary>
internal sealed class ScreenProbe
{
    private const int Tolerance = 24;
    private const double TimeoutSeconds = 5;
    private readonly string display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string window;

    /// <summary>Reads the shown window of this title (the game's unless told) of the process with this id.</summary>
    public ScreenProbe(int processId, string title = "Lumra") => window = FindWindow(processId, title);

    /// <summary>A rectangle of the window, pixels from its top-left.</summary>
    public RgbImage Read((int x, int y, int width, int height)? part = null) =>
        XWindowImage.Read(display, window, part) ?? throw new InvalidOperationException("The game's window could not be read.");

    /// <summary>
    /// A screen rectangle (y up) as the window's pixels (rows from the top) on a screen this high, clipped to it, in
    /// the words a bench line carries: "X Y WIDTH HEIGHT".
    /// </summary>
    public static string PixelsOf(Rect screen, int screenWidth, int screenHeight)
    {
        int left = Math.Clamp((int)screen.xMin, 0, screenWidth - 1), right = Math.Clamp((int)MathF.Ceiling(screen.xMax), left + 1, screenWidth);
        int top = Math.Clamp(screenHeight - (int)MathF.Ceiling(screen.yMax), 0, screenHeight - 1);
        int bottom = Math.Clamp(screenHeight - (int)screen.yMin, top + 1, screenHeight);
        return FormattableString.Invariant($"{left} {top} {right - left} {bottom - top}");
    }

    /// <summary>A screen point (y up) as the window's pixel, in a bench line's words: "X Y".</summary>
    public static string PixelOf(Vector2 at, int screenHeight) => FormattableString.Invariant($"{(int)at.X} {screenHeight - (int)at.Y}");

    /// <summary>
    /// Presses and releases at a pixel of the window with xdotool and reads the part of the window until
    /// <paramref name="done"/> holds for its pixels (or five seconds pass), noting too the first read for which
    /// <paramref name="answered"/> held (the first sign of the tap's answer): the times of the release and of
    /// every read.
    /// </summary>
    public ScreenTap Tap(int x, int y, (int x, int y, int width, int height) part, Func<RgbImage, bool> answered, Func<RgbImage, bool> done)
    {
        // The press is held a tenth of a second, as a finger's is, so a frame sees it; a tap acts on its release.
        XDo("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1");
        var tap = new ScreenTap { Sent = Stopwatch.GetTimestamp() };
        XDo("mouseup", "1");
        tap.Delivered = Stopwatch.GetTimestamp();
        long deadline = tap.Sent + (long)(TimeoutSeconds * Stopwatch.Frequency);
        bool seen = false;
        while (Stopwatch.GetTimestamp() < deadline)
        {
            long start = Stopwatch.GetTimestamp();
            using var image = Read(part);
            long end = Stopwatch.GetTimestamp();
            seen = seen || answered(image);
            bool finished = seen && done(image);
            tap.Reads.Add(new(start, end, seen, finished));
            if (finished) break;
        }
        return tap;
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

    // The shown window of the process (MonoGame makes a hidden one first): by its _NET_WM_PID where the window has
    // one, else the only shown window of the game's name (the bench runs one game window at a time here).
    private static string FindWindow(int processId, string title)
    {
        string pid = processId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string name = "^" + System.Text.RegularExpressions.Regex.Escape(title) + "$";
        string found = XDo("search", "--all", "--onlyvisible", "--pid", pid, "--name", name);
        if (found.Trim().Length == 0) found = XDo("search", "--onlyvisible", "--name", name);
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
