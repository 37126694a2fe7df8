using System.Numerics;
using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A careless player on the shipped content: taps anywhere on whatever can be pressed now (the widgets the
/// --ui-dump would list, open panels first), drags, presses the back key and the Ctrl shortcuts and types, a few
/// hundred times from a fixed seed. Nothing may fail on the way (the log has no error), every slot written loads
/// back, and afterwards the main screen still answers a tap.
/// </summary>
public sealed class RandomPlayerTests
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private static readonly string[] Panels = { "UIPartCustomiser", "UIPartMenu/", "UISaveMenu", "UIConfirmationWindow", "UISettings" };
    private static readonly string[] Typed = { "ab", "#ff00aa", "..", "zz9", "#12", "Ünï" };

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_few_hundred_random_presses_fail_nothing_and_leave_the_game_answering(int seed, bool animations)
    {
        // Failures of tasks earlier tests left unobserved reach the log when they are collected: that happens now.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: animations);
        var rnd = new Random(seed);
        var dump = new UIDumpWriter(session.Scratch("dump.json"));
        var steps = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            steps.Add(Act(session, dump, rnd));
            session.UI.Frames(rnd.Next(1, 4));
            Assert.True(Errors().Length == 0, $"{string.Join("\n", Errors())}\n{State(session.Host, steps)}");
        }

        session.Host.StepUntil(() => !SlotPictures.Pending, 20, "the slot pictures");
        foreach (string slot in Directory.GetFiles(session.Scratch("data"), "*.lumra"))
            Assert.NotEmpty(SaveHandler.SaveLoad.DeserializeSaveData(File.ReadAllText(slot)));
        for (int i = 0; i < 6; i++) session.UI.Press(Key.Escape).Frames(20);
        var types = session.Host.Scene.Find(Bar + "/Face/partTypes");
        bool open = types.ActiveInHierarchy; // the category may be open already: the tap closes it then
        session.UI.Click(Bar + "/Face").Frames(20);
        Assert.True(types.ActiveInHierarchy != open, "the main screen answers a tap; " + State(session.Host, steps));
        Assert.Empty(Errors());
    }

    // What is open and listening, and the last steps taken, for a failure's message.
    private static string State(HeadlessHost host, List<string> steps)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var n in new[] { "UIPartCustomiser", "UIPartMenu", "UISaveMenu", "UIConfirmationWindow", "uiBottom/UICategoryMenu", "UIExtrasMenu/listRoot", "UISettings" })
            sb.Append(n).Append('=').Append(host.Scene.Find("UIRoot/" + n)?.ActiveInHierarchy).Append(' ');
        sb.Append(" locked=").Append(UIRoot.IsLocked).Append(" focused=").Append((UIEventSystem.Current?.Focused as Component)?.SceneObject.Name);
        sb.Append(" busy=").Append(CharacterHistory.Current.IsBusy).Append(" listeners=").Append(host.Scene.Find(Bar + "/Face").GetComponent<Button>().OnClick.ListenerCount);
        sb.Append(" pending=").Append(host.Scheduler.PendingFrameWaits);
        return sb + "\nthe last steps:\n" + string.Join("\n", steps.TakeLast(40));
    }

    private static string[] Errors() =>
        Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message).ToArray();

    // One action; returns what it did, for the failure message.
    private static string Act(GameSceneSession session, UIDumpWriter dump, Random rnd)
    {
        double r = rnd.NextDouble();
        if (r < 0.8 && Pick(session.Host, dump, rnd) is { } widget) return Press(session, rnd, widget);
        if (r < 0.86) return PressKey(session, Key.Escape, "back");
        if (r < 0.9) return PressKey(session, Key.Z, "undo", ctrl: true);
        if (r < 0.93) return PressKey(session, Key.Y, "redo", ctrl: true);
        if (r < 0.97)
        {
            string text = Typed[rnd.Next(Typed.Length)];
            session.UI.Type(text);
            return "type " + text;
        }
        return PressKey(session, Key.Enter, "enter");
    }

    private static string PressKey(GameSceneSession session, Key key, string what, bool ctrl = false)
    {
        if (ctrl) Input.QueueKeyDown(Key.LeftControl);
        session.UI.Press(key);
        if (ctrl)
        {
            Input.QueueKeyUp(Key.LeftControl);
            session.Host.Step();
        }
        return what;
    }

    // A pressable widget of the dump, one inside an open panel nine times in ten when there is one.
    private static UIDumpEntry Pick(HeadlessHost host, UIDumpWriter dump, Random rnd)
    {
        var all = JsonSerializer.Deserialize<UIDumpEntry[]>(dump.Build(host.Scene, host.Events))!
            .Where(e => e.pressable).ToArray();
        var inner = all.Where(e => Panels.Any(p => e.path.Contains(p, StringComparison.Ordinal))).ToArray();
        var from = inner.Length > 0 && rnd.NextDouble() < 0.9 ? inner : all;
        return from.Length == 0 ? null : from[rnd.Next(from.Length)];
    }

    // A tap somewhere on the widget, or now and then a drag from it (sliders, the wheel, the grid's scrolling).
    private static string Press(GameSceneSession session, Random rnd, UIDumpEntry e)
    {
        int height = Screen.Height;
        var at = new Vector2(e.x + rnd.Next(Math.Max(1, e.width)), height - (e.y + rnd.Next(Math.Max(1, e.height))));
        if (rnd.NextDouble() < 0.25)
        {
            var to = at + new Vector2(rnd.Next(-200, 201), rnd.Next(-200, 201));
            session.UI.Drag(at, to);
            return "drag " + e.path;
        }
        session.UI.Click(at);
        return "tap " + e.path;
    }
}
