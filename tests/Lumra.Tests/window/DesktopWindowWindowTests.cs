using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The game's desktop window on an X display, read with xwininfo: it opens where it was last closed and at
/// that size (a place on no display opens centred, --size wins), is never smaller than the minimum, and F11 or
/// Alt+Enter takes it full screen and back (under a window manager, as a desktop has one) and the next run opens
/// it as it was left. The shortcuts panel is pictured at four sizes into "help" beside the tests.
/// </summary>
[Trait("Category", "Window")]
public sealed class DesktopWindowWindowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private (int width, int height) display;

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt");

    private XSession Start(string size = null, bool windowManager = false)
    {
        var args = new List<string>
        {
            "--scene", "Game", "--data-dir", folder.File("data"), "--config-dir", folder.File("config"),
            "--pictures-dir", folder.File("pictures"), "--log", Log,
        };
        if (size != null) args.AddRange(new[] { "--size", size });
        if (File.Exists(Log)) File.Delete(Log);
        var x = new XSession(args, folder.File("dump.json"), withWindowManager: windowManager);
        x.WaitForText(Log, "Start-up complete");
        display = x.DisplaySize();
        return x;
    }

    // The game ends as a desktop ends it, so it writes its preferences.
    private static void Close(XSession x) => x.Signal("TERM");

    private (int, int) Centred(int width, int height) => ((display.width - width) / 2, (display.height - height) / 2);

    private (int, int, int, int) FullScreen => (0, 0, display.width, display.height);

    [Fact]
    public void The_window_opens_where_it_was_closed_never_off_every_display_never_below_the_minimum_and_as_sized()
    {
        using (var x = Start())
        {
            var first = x.WaitForGeometry(g => g.width == 540 && g.height == 960, "the first window at the usual size");
            Assert.Equal(Centred(540, 960), (first.x, first.y));
            x.Move(100, 40);
            x.AskSize(600, 800);
            x.WaitForText(Log, "Window size 600x800.");
            x.AskSize(200, 300); // below the minimum: put back
            x.WaitForGeometry(g => (g.width, g.height) == (Program.MinimumWindowWidth, Program.MinimumWindowHeight), "the smallest size");
            x.AskSize(Program.MinimumWindowWidth, 900); // as narrow as it may be: taken
            x.WaitForGeometry(g => (g.width, g.height) == (Program.MinimumWindowWidth, 900), "the narrow size");
            x.AskSize(600, 800);
            x.WaitForGeometry(g => (g.width, g.height) == (600, 800), "the size to close at");
            Close(x);
        }
        using (var x = Start())
        {
            Assert.Equal((100, 40, 600, 800), x.WaitForGeometry(g => g.width == 600, "the window as it was closed"));
            Close(x);
        }

        // A place kept from a display that is gone (another monitor, a smaller screen).
        var store = new PreferenceStore(Path.Combine(folder.File("config"), "preferences.json"));
        store.SetInt("windowX", 3000);
        store.SetInt("windowY", -2500);
        store.Flush();
        using (var x = Start())
        {
            var g = x.WaitForGeometry(g => g.width == 600, "the kept size");
            Assert.Equal(Centred(600, 800), (g.x, g.y));
            x.WaitForText(Log, "is on no display now, so it opens centred");
        }
        using (var x = Start(size: "540x960"))
            Assert.Equal((540, 960), Size(x.WaitForGeometry(g => g.width == 540, "the size asked for")));
    }

    [Fact]
    public void F11_and_alt_enter_toggle_full_screen_and_back_and_the_next_run_opens_as_it_was_left()
    {
        (int, int, int, int) windowed;
        using (var x = Start(windowManager: true))
        {
            x.Move(60, 30);
            windowed = x.WaitForGeometry(g => g.x != Centred(540, 960).Item1, "the moved window");
            foreach (var keys in new[] { new[] { "F11" }, new[] { "alt", "Return" } })
            {
                x.Chord(keys);
                x.WaitForGeometry(g => g == FullScreen, $"full screen after {string.Join('+', keys)}");
                x.Chord(keys);
                x.WaitForGeometry(g => g == windowed, $"the window back in its place after {string.Join('+', keys)} again");
            }
            x.Chord("F11");
            x.WaitForGeometry(g => g == FullScreen, "full screen to close in");
            Close(x);
        }
        using (var x = Start(windowManager: true))
        {
            x.WaitForGeometry(g => g == FullScreen, "the next run full screen");
            x.Chord("F11");
            x.WaitForGeometry(g => g == windowed, "the windowed place and size of the last run");
        }
    }

    [Fact]
    public void The_shortcuts_panel_opens_with_F1_closes_with_a_click_and_is_pictured_at_four_sizes()
    {
        string screens = Path.Combine(AppContext.BaseDirectory, "help");
        Directory.CreateDirectory(screens);
        var sizes = new[] { (540, 960), (1080, 1920), (1280, 720), (1920, 1080) };
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            using var x = Start(size: $"{w}x{h}");
            x.Key("F1");
            var heading = x.WaitFor(d => d.Any(e => e.path == "UIRoot/UIHelp/panel/Card/heading" && e.text == "Keys and mouse"), "the panel").First(e => e.path.EndsWith("/heading", StringComparison.Ordinal));
            x.Still("UIRoot/UIHelp/panel/Card/closeHint", pressable: false);
            x.Key("F12");
            x.WaitForText(Log, "Permission result: Granted");
            string album = Path.Combine(folder.File("pictures"), "Lumra 2");
            string shot = Directory.GetFiles(album).OrderByDescending(File.GetLastWriteTimeUtc).First();
            File.Move(shot, Path.Combine(screens, $"help-{w}x{h}.png"), overwrite: true);
            x.Click(heading);
            x.WaitFor(d => !d.Any(e => e.path.StartsWith("UIRoot/UIHelp/panel", StringComparison.Ordinal)), "the panel to close on a click");
        }
    }

    private static (int, int) Size((int x, int y, int width, int height) g) => (g.width, g.height);
}
