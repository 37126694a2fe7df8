using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The game in a real window, driven the way a player customises: a part type's menu, a tile, what the customiser
/// does, accept, close; and the main screen at rest exported with F12 (kept beside the tests under a name). In a
/// wide window a tile only tries its part on, so a part not yet on takes a second tap there.
/// </summary>
public sealed class CustomisingWindow : IDisposable
{
    public const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    public const string Menu = "UIRoot/UIPartMenu";
    public const string Customiser = "UIRoot/UIPartCustomiser";
    private const string Toast = "UIRoot/UIToast/text";
    private readonly TempFolder folder;
    private readonly string screens;
    private int exports;

    public CustomisingWindow(TempFolder folder, string screensName, int width = 540, int height = 960)
    {
        this.folder = folder;
        screens = Path.Combine(AppContext.BaseDirectory, screensName);
        Directory.CreateDirectory(screens);
        Landscape = width > height;
        X = XSession.StartGame(folder, width, height);
        X.WaitForText(folder.File("log.txt"), "Start-up complete");
    }

    public XSession X { get; }

    /// <summary>True when the window is wider than tall: the menus stand in a column beside the character.</summary>
    public bool Landscape { get; }

    public void Dispose() => X.Dispose();

    /// <summary>Opens the type's menu in the category, taps the part's tile, acts in the customiser, accepts and closes the menu.</summary>
    public void Customise(string category, string type, string part, Action act = null)
    {
        if (!X.WaitFor(_ => true, "a dump").Any(e => e.path == $"{Bar}/{category}/partTypes/{type}" && e.pressable))
            X.Click(X.Still($"{Bar}/{category}"));
        X.Click(X.Still($"{Bar}/{category}/partTypes/{type}"));
        X.Still(Menu + "/topButtons/closeButton"); // the menu listens once its top buttons are up
        string tile = $"{Menu}/scrollRect/content/{part}";
        if (Landscape && X.Still(tile).text != "on")
        {
            X.Click(X.Still(tile));
            X.WaitFor(d => d.Any(e => e.path == tile && e.text == "on"), part + " tried on");
        }
        X.Click(X.Still(tile));
        var accept = X.Still(Customiser + "/topButtons/acceptButton");
        act?.Invoke();
        X.Click(accept);
        X.Click(X.Still(Menu + "/topButtons/closeButton"));
        X.Still($"{Bar}/{category}");
    }

    /// <summary>Types a colour (six hex digits) into the open customiser's hex field.</summary>
    public void Hex(string digits)
    {
        X.Click(X.Still(Customiser + "/hexInput"));
        X.Type(digits);
        X.Key("Return");
        X.WaitFor(d => d.Any(e => e.path == Customiser + "/hexInput/Text" && e.text == "#" + digits), "the hex field to show #" + digits);
    }

    /// <summary>The main screen at rest, without the toast, as F12 exports it.</summary>
    public RgbImage MainScreen(string name)
    {
        X.Still("UIRoot/saveMenuButton");
        return Export(() => X.Key("F12"), name);
    }

    /// <summary>The picture an export (F12, the extras screenshot) writes to the album, once the toast has gone.</summary>
    public RgbImage Export(Action export, string name)
    {
        WaitForToastToGo();
        int expected = ++exports;
        export();
        X.WaitForFile(folder.File("log.txt"), t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
        string path = Directory.GetFiles(Path.Combine(folder.File("pictures"), "Lumra 2"), "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        File.Copy(path, Path.Combine(screens, name + ".png"), overwrite: true);
        WaitForToastToGo();
        return RgbImage.DecodePng(File.ReadAllBytes(path));
    }

    private void WaitForToastToGo() => X.WaitUntilOffScreen(Toast);

    /// <summary>The pixels that differ clearly between two exports.</summary>
    public static List<(int x, int y)> Changed(RgbImage a, RgbImage b)
    {
        var pixels = new List<(int, int)>();
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r0, g0, b0) = a.GetPixel(x, y);
                if (!WindowPixels.Near(b.GetPixel(x, y), (r0, g0, b0), 12)) pixels.Add((x, y));
            }
        return pixels;
    }
}
