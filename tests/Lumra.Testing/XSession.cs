using System.Diagnostics;
using System.Text.Json;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>
/// The game in a real window with real input: an X display (the one in DISPLAY, or a private Xvfb started on a
/// free display number), the game process on it with --ui-dump, and xdotool sending presses and typing at the
/// rectangles the dump reports. A press is held for a tenth of a second so a frame always sees it.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process xvfb;
    private readonly string display;
    private readonly string[] args;
    private Process game;
    // The xclip that serves the text SetClipboard put on the display's clipboard; null when none does.
    private Process clipboardOwner;
    // The window manager StartWindowManager put on the display; null while the windows have none.
    private Process windowManager;
    private readonly string dumpPath;
    private readonly WindowLock windowLock;
    private string windowId;
    // Changes the game's environment before each start (a home folder of the test's own), or null.
    private readonly Action<ProcessStartInfo> adjust;

    /// <param name="withWindowManager">Puts a window manager (openbox) on the display before the game starts, as a
    /// desktop has one: it frames the window, honours its smallest size and takes it full screen when asked.</param>
    public XSession(IEnumerable<string> gameArgs, string dumpPath, Action<ProcessStartInfo> adjust = null, bool withWindowManager = false)
    {
        windowLock = WindowLock.Take();
        this.dumpPath = dumpPath;
        this.adjust = adjust;
        try
        {
            display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) (xvfb, display) = StartXvfb();
            Require("xdotool");
            args = gameArgs.Concat(new[] { "--ui-dump", dumpPath }).ToArray();
            if (withWindowManager) StartWindowManager();
            game = StartGameProcess();
        }
        catch
        {
            Kill(windowManager);
            Stop(xvfb);
            windowLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The game scene with the shipped content at 540×960, its files in a temporary folder: the log at
    /// <c>log.txt</c> and exports under <c>pictures</c> there.
    /// </summary>
    public static XSession StartGame(TempFolder folder) => Start(folder, GameScene);

    /// <summary>The game scene as <see cref="StartGame(TempFolder)"/> starts it, in a window of another size.</summary>
    public static XSession StartGame(TempFolder folder, int width, int height) => Start(folder, GameScene, $"{width}x{height}");

    // The game's scene name; this library serves the engine's tests too, so it cannot name the game's builder.
    private const string GameScene = "Game";

    /// <summary>
    /// One scene (null: the one the game opens by itself) at 540×960 with data, settings, exports, the log and the
    /// kept rasters (XDG_CACHE_HOME, <c>cache</c>) in a temporary folder, so every session starts with none kept.
    /// </summary>
    public static XSession Start(TempFolder folder, string scene, string size = "540x960")
    {
        var args = new List<string>
        {
            "--size", size, "--data-dir", folder.File("data"),
            "--config-dir", folder.File("config"), "--pictures-dir", folder.File("pictures"), "--log", folder.File("log.txt"),
        };
        if (scene != null) args.InsertRange(0, new[] { "--scene", scene });
        return new XSession(args, folder.File("dump.json"), info => info.Environment["XDG_CACHE_HOME"] = folder.File("cache"));
    }

    /// <summary>Waits until the dump lists a widget, then returns the dump.</summary>
    public List<UIDumpEntry> WaitFor(Func<List<UIDumpEntry>, bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        List<UIDumpEntry> last = null;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"The game exited early (code {(game.HasExited ? game.ExitCode : 0)}).");
            last = ReadDump();
            if (last != null && condition(last)) return last;
            Thread.Sleep(50);
        }
        Assert.Fail($"Timed out waiting for {what}. Last dump:\n{(last == null ? "(none)" : string.Join("\n", last))}");
        return null;
    }

    /// <summary>
    /// Waits until the character's drawn box has stopped moving: the view has settled into its framing (after a
    /// menu's way in or out, a resize), which a screenshot taken next shows.
    /// </summary>
    public void WaitForTheViewToSettle() => Still(UIDumpEntry.Character, pressable: false);

    /// <summary>Waits until a widget is gone or has left the window by its top edge (a toast on its way out).</summary>
    public void WaitUntilOffScreen(string path, double seconds = 20) =>
        WaitFor(d => !d.Any(e => e.path == path && e.Bottom > 0), path + " to leave the window", seconds);

    /// <summary>Waits until a file (the log, an export) holds a text.</summary>
    public string WaitForText(string file, string text, double seconds = 20) =>
        WaitForFile(file, c => c.Contains(text, StringComparison.Ordinal), $"\"{text}\"", seconds);

    /// <summary>Waits until a file's content satisfies a condition.</summary>
    public string WaitForFile(string file, Func<string, bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        string content = "";
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"The game exited early (code {(game.HasExited ? game.ExitCode : 0)}).");
            try { content = File.Exists(file) ? File.ReadAllText(file) : ""; }
            catch (IOException) { content = ""; }
            if (condition(content)) return content;
            Thread.Sleep(50);
        }
        Assert.Fail($"Timed out waiting for {what} in {file}:\n{content}");
        return null;
    }

    /// <summary>
    /// The widget once a click at its centre would reach it and it has stopped moving: the same rectangle for a
    /// fifth of a second, longer than an eased animation's slow turn at its overshoot can hold one. An entry that is
    /// never pressable (the character) is waited for with <paramref name="pressable"/> false.
    /// </summary>
    public UIDumpEntry Still(string path, bool pressable = true)
    {
        UIDumpEntry last = null;
        var since = DateTime.UtcNow;
        WaitFor(d =>
        {
            var e = d.FirstOrDefault(w => w.path == path);
            if (e == null || e.pressable != pressable || e != last)
            {
                last = e;
                since = DateTime.UtcNow;
                return false;
            }
            return DateTime.UtcNow - since >= StillFor;
        }, path + (pressable ? " to be pressable and still" : " to be still"));
        return last;
    }

    private static readonly TimeSpan StillFor = TimeSpan.FromMilliseconds(200);

    public UIDumpEntry Widget(string path) => WaitFor(d => d.Any(e => e.path == path), path).First(e => e.path == path);

    /// <summary>Presses and releases at a point of the window (pixels from its top-left).</summary>
    public void Click(int x, int y) => XDo("mousemove", "--window", Window(), x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");

    public void Click(UIDumpEntry widget) => Click(widget.CenterX, widget.CenterY);

    /// <summary>A quick tap at the widget's centre; returns the time just after the release.</summary>
    public DateTime Tap(UIDumpEntry widget)
    {
        XDo("mousemove", "--window", Window(), widget.CenterX.ToString(), widget.CenterY.ToString(), "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        return DateTime.UtcNow;
    }

    /// <summary>
    /// When a widget came to rest: it is polled until it has kept one pressable rectangle for a while, and the
    /// first time it showed that rectangle is returned.
    /// </summary>
    public DateTime Arrival(string path, double seconds = 10)
    {
        UIDumpEntry last = null;
        var since = DateTime.UtcNow;
        var deadline = since.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            var e = ReadDump()?.FirstOrDefault(w => w.path == path);
            var now = DateTime.UtcNow;
            if (e == null || !e.pressable || e != last) (last, since) = (e, now);
            else if (now - since >= StillFor * 2) return since;
            Thread.Sleep(5);
        }
        Assert.Fail($"{path} did not come to rest.");
        return default;
    }

    public void Drag(int x0, int y0, int x1, int y1)
    {
        XDo("mousemove", "--window", Window(), x0.ToString(), y0.ToString(), "mousedown", "1", "sleep", "0.1");
        for (int i = 1; i <= 5; i++)
            XDo("mousemove", "--window", Window(), (x0 + (x1 - x0) * i / 5).ToString(), (y0 + (y1 - y0) * i / 5).ToString(), "sleep", "0.05");
        XDo("mouseup", "1", "sleep", "0.1");
    }

    /// <summary>Turns the mouse wheel over a point: positive notches away from the player (button 4), negative toward.</summary>
    public void Wheel(int x, int y, int notches)
    {
        string button = notches > 0 ? "4" : "5";
        XDo("mousemove", "--window", Window(), x.ToString(), y.ToString(), "sleep", "0.05");
        for (int i = 0; i < Math.Abs(notches); i++) XDo("click", button, "sleep", "0.05");
    }

    /// <summary>
    /// Resizes the window and waits until the UI dump shows the layout at the new size, so a widget read next is
    /// where the resized frame puts it, not where it stood before.
    /// </summary>
    public void Resize(int width, int height)
    {
        var before = ReadDump();
        // At the screen's corner first, so a window grown wide still lies wholly on the screen that takes the clicks.
        XDo("windowmove", Window(), "0", "0", "windowsize", Window(), width.ToString(), height.ToString(), "sleep", "0.3");
        if (before != null) WaitFor(d => !d.SequenceEqual(before), $"the layout at {width}x{height}", 10);
    }

    public void Type(string text) => XDo("type", "--delay", "60", text);

    /// <summary>Presses a key in the game's window (given the keyboard focus first: there is no window manager).</summary>
    public void Key(string key)
    {
        XDo("windowfocus", "--sync", Window(), "sleep", "0.2");
        XDo("keydown", key, "sleep", "0.15", "keyup", key, "sleep", "0.1");
    }

    /// <summary>Presses a key (a chord such as ctrl+z) again and again with the given pause between presses, as fast hands do.</summary>
    public void KeyRepeatedly(string key, int times, int pauseMs)
    {
        XDo("windowfocus", "--sync", Window(), "sleep", "0.2");
        XDo(new[] { "key", "--delay", pauseMs.ToString() }.Concat(Enumerable.Repeat(key, times)).ToArray());
    }

    /// <summary>Ends the game and starts it again with the same options on the same display: a second run.</summary>
    public void Restart()
    {
        Kill(game);
        windowId = null;
        if (File.Exists(dumpPath)) File.Delete(dumpPath);
        game = StartGameProcess();
    }

    /// <summary>Drops the files or folders onto the game's window by the X drag-and-drop protocol, as a file manager does.</summary>
    public void Drop(params string[] paths)
    {
        var (_, ids) = RunTool("xdotool", "search", "--onlyvisible", "--name", "Lumra");
        string id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();
        Assert.True(id != null, "the game's window is not shown");
        XdndSource.Drop(display, ulong.Parse(id), paths);
    }

    /// <summary>The text on the display's clipboard, read with xclip as another program would.</summary>
    public string ReadClipboard()
    {
        var (ok, output) = TryReadClipboard();
        Assert.True(ok, "xclip could not read the clipboard: " + output);
        return output;
    }

    // False (with xclip's complaint) while no program holds the clipboard.
    private (bool, string) TryReadClipboard()
    {
        Require("xclip");
        var (code, output) = RunTool("xclip", "-selection", "clipboard", "-o");
        return (code == 0, output);
    }

    /// <summary>Puts text on the display's clipboard with xclip, which serves it until the session ends.</summary>
    public void SetClipboard(string text)
    {
        var info = new ProcessStartInfo(Require("xclip")) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -quiet keeps xclip in the foreground, so the session can end it.
        foreach (var a in new[] { "-selection", "clipboard", "-quiet" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        Kill(clipboardOwner);
        clipboardOwner = Process.Start(info)!;
        clipboardOwner.BeginOutputReadLine();
        clipboardOwner.BeginErrorReadLine();
        clipboardOwner.StandardInput.Write(text);
        clipboardOwner.StandardInput.Close();
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && TryReadClipboard() != (true, text)) Thread.Sleep(50);
        Assert.Equal(text, ReadClipboard());
    }

    /// <summary>Sends the game a signal (TERM, INT, HUP…) as a shell's kill would, and waits for it to end.</summary>
    public void Signal(string name, double seconds = 20)
    {
        using (var kill = Process.Start("kill", new[] { "-" + name, game.Id.ToString() })!) kill.WaitForExit();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(seconds)), $"The game did not end within {seconds} s of SIG{name}.");
    }

    /// <summary>
    /// The icon the window gives the window manager (_NET_WM_ICON): its size and its pixels as 0xAARRGGBB, rows from
    /// the top. The property is read from the shown window, not from the hidden one MonoGame makes first.
    /// </summary>
    public (int width, int height, uint[] argb) WindowIcon()
    {
        Require("xprop");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"The game exited early (code {(game.HasExited ? game.ExitCode : 0)}).");
            var (found, ids) = RunTool("xdotool", "search", "--onlyvisible", "--name", "Lumra");
            string id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (found == 0 && id != null)
            {
                var (code, text) = RunTool("xprop", "-id", id.Trim(), "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON");
                int at = text.IndexOf('=');
                if (code == 0 && at >= 0 && char.IsAsciiDigit(text.TrimEnd().LastOrDefault()))
                {
                    var values = text[(at + 1)..].Split(',', StringSplitOptions.TrimEntries).Select(uint.Parse).ToArray();
                    return ((int)values[0], (int)values[1], values[2..]);
                }
            }
            Thread.Sleep(100);
        }
        Assert.Fail("The game's shown window never had an icon.");
        return default;
    }

    /// <summary>
    /// What the shown window holds on the display, read as another program would (XGetImage) once two reads a
    /// tenth of a second apart agree, so a frame still being drawn is never taken.
    /// </summary>
    public RgbImage ShownImage(double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        RgbImage last = null;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"The game exited early (code {(game.HasExited ? game.ExitCode : 0)}).");
            var (_, ids) = RunTool("xdotool", "search", "--onlyvisible", "--name", "Lumra");
            string id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();
            var image = id == null ? null : XWindowImage.Read(display, id);
            if (image != null && last != null && image.Pixels.AsSpan().SequenceEqual(last.Pixels))
            {
                last.Dispose();
                return image;
            }
            last?.Dispose();
            last = image;
            Thread.Sleep(100);
        }
        last?.Dispose();
        Assert.Fail("The game's shown window could not be read steadily.");
        return null;
    }

    private void StartWindowManager()
    {
        var info = new ProcessStartInfo(Require("openbox")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        windowManager = Process.Start(info)!;
        windowManager.BeginOutputReadLine();
        windowManager.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        bool managing = false;
        while (DateTime.UtcNow < deadline && !windowManager.HasExited && !(managing = RunTool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Item2.Contains("window id", StringComparison.Ordinal)))
            Thread.Sleep(50);
        Assert.True(managing, $"openbox did not take the display {display} (exited: {windowManager.HasExited}).");
    }

    /// <summary>The game's drawing area on the display as xwininfo reads it: its top-left corner and its size.</summary>
    public (int x, int y, int width, int height) Geometry()
    {
        Require("xwininfo");
        var (code, text) = RunTool("xwininfo", "-id", Window());
        Assert.True(code == 0, "xwininfo failed: " + text);
        return (Field(text, "Absolute upper-left X"), Field(text, "Absolute upper-left Y"), Field(text, "Width"), Field(text, "Height"));
    }

    /// <summary>The size of the display's screen, as xwininfo reads its root window.</summary>
    public (int width, int height) DisplaySize()
    {
        var (code, text) = RunTool(Require("xwininfo"), "-root");
        Assert.True(code == 0, "xwininfo failed: " + text);
        return (Field(text, "Width"), Field(text, "Height"));
    }

    // A number xwininfo prints as "  Name: 123".
    private static int Field(string xwininfo, string name) =>
        int.Parse(xwininfo.Split('\n').First(l => l.Trim().StartsWith(name + ":", StringComparison.Ordinal)).Split(':')[1].Trim());

    /// <summary>Waits until the window's geometry satisfies a condition (a window manager answers in its own time).</summary>
    public (int x, int y, int width, int height) WaitForGeometry(Func<(int x, int y, int width, int height), bool> condition, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var last = Geometry();
        while (!condition(last) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            last = Geometry();
        }
        Assert.True(condition(last), $"Timed out waiting for {what}; the window is at ({last.x}, {last.y}), {last.width}x{last.height}.");
        return last;
    }

    /// <summary>Asks for a size as a player dragging the border would, without waiting for the game to take it.</summary>
    public void AskSize(int width, int height) => XDo("windowsize", Window(), width.ToString(), height.ToString(), "sleep", "0.3");

    /// <summary>Moves the window (its frame, when a window manager frames it) to a point of the display.</summary>
    public void Move(int x, int y) => XDo("windowmove", Window(), x.ToString(), y.ToString(), "sleep", "0.3");

    /// <summary>Holds the keys down in order (alt, Return), then lets them go in reverse, as fingers press a chord.</summary>
    public void Chord(params string[] keys)
    {
        XDo("windowfocus", "--sync", Window(), "sleep", "0.2");
        foreach (var key in keys) XDo("keydown", key, "sleep", "0.05");
        XDo("sleep", "0.15");
        foreach (var key in keys.Reverse()) XDo("keyup", key, "sleep", "0.05");
    }

    public void Dispose()
    {
        Kill(game);
        Kill(clipboardOwner);
        Kill(windowManager);
        Stop(xvfb);
        windowLock.Dispose();
    }

    // Xvfb removes its lock and socket only when asked to stop, not when killed.
    private static void Stop(Process server)
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited)
            {
                using var term = Process.Start("kill", new[] { "-TERM", server.Id.ToString() });
                term?.WaitForExit(2000);
                if (!server.WaitForExit(3000)) server.Kill();
            }
        }
        catch (InvalidOperationException) { /* already gone */ }
        server.Dispose();
    }

    private Process StartGameProcess()
    {
        var info = LumraProcess.DirectStartInfo(args, display);
        if (IgnoresHangUpOrInterrupt()) WithDefaultSignals(info);
        adjust?.Invoke(info);
        var p = Process.Start(info)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // A test run started in the background (nohup, a script's "&") hands its children HUP and INT ignored, and the
    // game rightly keeps a signal ignored that it was started ignoring. The session starts it as a desktop or a
    // terminal would, with the three at their defaults.
    private static bool IgnoresHangUpOrInterrupt()
    {
        const string StatusFile = "/proc/self/status";
        if (!File.Exists(StatusFile)) return false;
        string line = File.ReadLines(StatusFile).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null) return false;
        ulong ignored = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        const ulong HangUpInterruptQuit = 0b111; // bit n-1 stands for signal n: SIGHUP 1, SIGINT 2, SIGQUIT 3
        return (ignored & HangUpInterruptQuit) != 0;
    }

    private static void WithDefaultSignals(ProcessStartInfo info)
    {
        string env = LumraProcess.FindTool("env");
        Assert.True(env != null, "env is not on the PATH, so the game cannot be started with HUP and INT at their defaults.");
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, "--default-signal=HUP,INT,QUIT");
        info.FileName = env;
    }

    private string Window()
    {
        if (windowId != null) return windowId;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = RunTool("xdotool", "search", "--name", "Lumra");
            string id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return windowId = id.Trim();
            Thread.Sleep(100);
        }
        Assert.Fail("The game's window did not appear.");
        return null;
    }

    private void XDo(params string[] args)
    {
        var (code, output) = RunTool("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private (int, string) RunTool(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private List<UIDumpEntry> ReadDump()
    {
        try
        {
            return File.Exists(dumpPath) ? JsonSerializer.Deserialize<List<UIDumpEntry>>(File.ReadAllText(dumpPath)) : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null; // the game replaces the file atomically; a read that races a rename just tries again
        }
    }

    private static (Process, string) StartXvfb()
    {
        string xvfb = Require("Xvfb");
        for (int n = 90; n < 200; n++)
        {
            if (!FreeDisplay(n)) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "2048x2048x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited) return (p, $":{n}");
        }
        Assert.Fail("Could not start Xvfb on any display :90 to :199.");
        return default;
    }

    // A display is free when nothing holds it; a lock left by a server that is gone (killed hard) is cleared.
    private static bool FreeDisplay(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
        File.Delete(lockFile);
        if (File.Exists(socket)) File.Delete(socket);
        return true;
    }

    private static string Require(string tool) =>
        LumraProcess.FindTool(tool) ?? throw new Xunit.Sdk.XunitException($"Window tests need {tool}: install it (apt-get install xvfb xdotool).");

    private static void Kill(Process p)
    {
        if (p == null) return;
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { /* already gone */ }
        p.Dispose();
    }
}
