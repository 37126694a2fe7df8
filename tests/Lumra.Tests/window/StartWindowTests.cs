/*
 * Runs the game in a real window with empty temporary folders and no scene argument, then goes by
 * what its log and UI dump show. The two clicks must come in this order, since the second button
 * is on the card that follows the first.
 */
using Lumra.Testing;


namespace Lumra.Tests;

/// <summary>The start scene in a real window, opened the way a player opens the game: with no scene named.</summary>
[Trait("Category", "Window")]
public sealed class StartWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void On_a_first_run_Start_shows_whats_new_and_its_own_Start_opens_the_game()
    {
        string log = folder.File("log.txt");
        using var x = new XSession(new[]
        {
            "--size", "540x960", "--data-dir", folder.File("data"), "--config-dir", folder.File("config"),
            "--pictures-dir", folder.File("pictures"), "--log", log,
        }, folder.File("dump.json"));

        x.WaitForText(log, "Scene 'Start' loaded");
        x.Click(x.Still("UIRoot/startButton"));
        x.Click(x.Still("UIRoot/UIUpcoming/Card/startButton"));

        x.WaitForText(log, "Scene 'Game' loaded");
        // The card's button has to load the Game scene before the log is read for the version
        // pair, which ends in the installed version.
        Assert.Contains("0.0.0 || " + AppVersion.Read(AppVersion.Installed), File.ReadAllText(log));
    }
}
