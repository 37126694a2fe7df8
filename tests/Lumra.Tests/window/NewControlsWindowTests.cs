using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The part menu's padlock and the "Matching colours" row in the real window, at 540x960 and 1280x720: each lies
/// inside the window and its own panel and clear of its neighbours, and a click on the padlock locks the type.
/// Screens of both are kept beside the tests.
/// </summary>
[Trait("Category", "Window")]
public sealed class NewControlsWindowTests : IDisposable
{
    private const string Menu = CustomisingWindow.Menu;
    private const string Settings = "UIRoot/UISettings/Panel";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_padlock_and_the_matching_colours_row_fit_at_both_sizes()
    {
        using var w = new CustomisingWindow(folder, "new-controls");
        var x = w.X;
        var failures = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
        {
            if (width != 540) x.Resize(width, height);
            string size = $"{width}x{height}";
            if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == $"{CustomisingWindow.Bar}/Face/partTypes/Mouth" && e.pressable))
                x.Click(x.Still(CustomisingWindow.Bar + "/Face"));
            x.Click(x.Still(CustomisingWindow.Bar + "/Face/partTypes/Mouth"));
            var close = x.Still(Menu + "/topButtons/closeButton");
            var padlock = x.Still(Menu + "/topButtons/lockButton");
            var random = x.Widget(Menu + "/topButtons/randomButton");
            // Mouths have no paired type: the alternate button is hidden for them.
            var alternate = x.WaitFor(_ => true, "a dump").FirstOrDefault(e => e.path == Menu + "/topButtons/alternatePartsButton");
            Apart(size + " padlock", padlock, new[] { close, random }, width, height, failures);
            if (alternate != null && padlock.Right > alternate.x && padlock.x < alternate.Right) failures.Add($"{size}: the padlock {padlock} overlaps {alternate}");
            x.Click(padlock);
            w.Export(() => x.Key("F12"), size + "-part-menu");
            x.WaitForFile(folder.File("config") + "/preferences.json", t => t.Contains("Mouth", StringComparison.Ordinal), "the lock stored");
            x.Click(x.Still(Menu + "/topButtons/lockButton"));
            x.Click(x.Still(Menu + "/topButtons/closeButton"));

            // The extras list stays open after the settings close.
            if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == "UIRoot/UIExtrasMenu/listRoot/settingsButton" && e.pressable))
                x.Click(x.Still("UIRoot/UIExtrasMenu/menuButton"));
            x.Click(x.Still("UIRoot/UIExtrasMenu/listRoot/settingsButton"));
            var settingsClose = x.Still(Settings + "/topButtons/closeButton"); // the panel is in once its button has risen
            var title = x.Widget(Settings + "/Title");
            Apart(size + " the settings' close button", settingsClose, new[] { title }, width, height, failures);
            // Each row's label and its Off side, under the title, one row under the other, inside the window.
            var rows = new[] { "playAnimToggle", "useWheelToggle", "useSmallIconsToggle", "matchingColoursToggle" }
                .Select(r => (label: x.Widget($"{Settings}/{r}/Label"), off: x.Widget($"{Settings}/{r}/falseButton"))).ToArray();
            Assert.Equal("Matching colours", rows[^1].label.text);
            var above = title;
            foreach (var (label, off) in rows)
            {
                Apart($"{size} {label.path}", label, new[] { off }, width, height, failures);
                Apart($"{size} {off.path}", off, Array.Empty<UIDumpEntry>(), width, height, failures);
                if (label.y < above.Bottom || off.y < above.Bottom) failures.Add($"{size}: {label.path} does not stand under {above.path}");
                above = label;
            }
            w.Export(() => x.Key("F12"), size + "-settings");
            x.Key("Escape");
            x.Still(CustomisingWindow.Bar + "/Face");
            x.Still("UIRoot/UIExtrasMenu/menuButton");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Apart(string what, UIDumpEntry a, UIDumpEntry[] others, int width, int height, List<string> failures)
    {
        if (a.x < 0 || a.y < 0 || a.Right > width || a.Bottom > height) failures.Add($"{what} {a} leaves the window");
        foreach (var b in others)
            if (a.x < b.Right && b.x < a.Right && a.y < b.Bottom && b.y < a.Bottom) failures.Add($"{what} {a} overlaps {b.path} {b}");
    }
}
