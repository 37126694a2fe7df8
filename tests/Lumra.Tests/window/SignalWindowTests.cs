using System.Text.Json;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The game in a real window stopped by a signal, as a terminal's Ctrl+C, a closed terminal or a shutdown stops it.</summary>
[Trait("Category", "Window")]
public sealed class SignalWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_writes_what_the_run_set_in_the_preferences_before_the_game_ends(string signal)
    {
        string log = folder.File("log.txt");
        string preferences = Path.Combine(folder.File("config"), "preferences.json");
        using var x = XSession.Start(folder, null);
        x.WaitForText(log, "Scene 'Start' loaded");
        // The first Start of a new version records it (without writing the file) and shows "What's new".
        x.Click(x.Still("UIRoot/startButton"));
        x.Still("UIRoot/UIUpcoming/Card/startButton");
        Assert.False(File.Exists(preferences));

        x.Signal(signal);

        using var written = JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal(AppVersion.Read(AppVersion.Installed).ToString(), written.RootElement.GetProperty("strings").GetProperty("LUMRA_VERSION").GetString());
        Assert.Contains($"SIG{signal} received", File.ReadAllText(log));
    }
}
