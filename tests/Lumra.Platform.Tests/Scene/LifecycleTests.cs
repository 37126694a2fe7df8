/*
 * Pins down when components get their lifecycle calls and how much work a frame costs. Recorder
 * components write lines such as A.Update into a shared Journal, and the tests compare that list
 * after stepping, clearing it when only the next frames matter. Awake comes while a component is
 * being added; Start, Update and LateUpdate come from Step, each phase running through the
 * hierarchy before the next begins. FrameWork gives the number of calls in the last frame.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_follow_the_frame_phases_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b", a);
        Add(a, "A", journal);
        Add(b, "B", journal);
        Assert.Equal(new[] { "A.Awake", "B.Awake" }, journal.Lines);

        journal.Lines.Clear();
        host.Step();
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal.Lines);

        journal.Lines.Clear();
        host.Step();
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal.Lines);

        journal.Lines.Clear();
        a.Destroy();
        host.Step();
        // Sorted on both sides, so the order of the two OnDestroy calls is left open.
        Assert.Equal(new[] { "A.OnDestroy", "B.OnDestroy" }.Order(), journal.Lines.Order());
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Inactive_and_disabled_components_are_skipped_and_start_when_they_become_active()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = host.Scene.CreateObject("p");
        var child = host.Scene.CreateObject("c", parent);
        var rec = Add(child, "C", journal);
        parent.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "C.Awake" }, journal.Lines);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Disabled before the next Step, so no frame sees the component both shown and enabled,
        // and Start must still wait.
        rec.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "C.Awake" }, journal.Lines);

        rec.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "C.Awake", "C.Start", "C.Update", "C.LateUpdate" }, journal.Lines);
    }

    [Fact]
    public void A_component_added_during_update_starts_before_its_first_update_and_a_throwing_one_does_not_stop_others()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = host.Scene.CreateObject("o");
        obj.AddComponent(new Spawner { Journal = journal });
        Add(obj, "Z", journal);
        host.Step();
        Assert.Contains("thrower.Update", journal.Lines);
        Assert.Contains("Z.Update", journal.Lines);
        journal.Lines.Clear();
        host.Step();
        // The first Step's lines were cleared, so late, added during that Step's Update, must get
        // its Start in the second one, ahead of its Update.
        int start = journal.Lines.IndexOf("late.Start"), update = journal.Lines.IndexOf("late.Update");
        Assert.True(start >= 0 && update > start, string.Join(",", journal.Lines));
        Assert.True(Log.Contains(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void A_component_that_turns_its_updates_off_gets_none_and_costs_the_frame_nothing_until_it_turns_them_on()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var a = Add(host.Scene.CreateObject("a"), "A", journal);
        Add(host.Scene.CreateObject("b"), "B", journal);
        host.Step();
        // Read after the first frame, when nothing is left to start: two components with two calls
        // each.
        int work = host.Scene.FrameWork;
        journal.Lines.Clear();

        a.UpdatesEachFrame = false;
        host.Step(2);
        Assert.Equal(new[] { "B.Update", "B.LateUpdate", "B.Update", "B.LateUpdate" }, journal.Lines);
        // FrameWork is for one frame, not a sum over the two steps; the 2 that are missing are A's
        // Update and LateUpdate.
        Assert.Equal(work - 2, host.Scene.FrameWork);

        journal.Lines.Clear();
        a.UpdatesEachFrame = true;
        host.Step();
        // A takes its old place before B again and does not go to the end.
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal.Lines);
        Assert.Equal(work, host.Scene.FrameWork);
    }

    [Fact]
    public void Started_hidden_and_disabled_components_cost_the_frame_nothing_and_join_it_again_when_shown()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var panel = host.Scene.CreateObject("panel");
        Add(host.Scene.CreateObject("row", panel), "R", journal);
        var disabled = Add(host.Scene.CreateObject("d"), "D", journal);
        // Disabled before its first frame, so its Start is still owed when it is enabled later,
        // while R has had its own and does not get a second.
        disabled.Enabled = false;
        host.Step();
        int shown = host.Scene.FrameWork;
        Assert.Equal(2, shown); // R's Update and LateUpdate; nothing waits to start

        panel.SetActive(false);
        host.Step();
        Assert.Equal(0, host.Scene.FrameWork);

        journal.Lines.Clear();
        panel.SetActive(true);
        disabled.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "D.Start", "R.Update", "D.Update", "R.LateUpdate", "D.LateUpdate" }, journal.Lines);
        Assert.Equal(4, host.Scene.FrameWork);
    }

    /// <summary>
    /// Tag and Journal are set before AddComponent is called, because Awake runs inside that call
    /// and already writes to the journal.
    /// </summary>
    private static Recorder Add(SceneObject o, string tag, Journal journal) =>
        (Recorder)o.AddComponent(new Recorder { Tag = tag, Journal = journal });

    private sealed class Spawner : Component
    {
        public Journal Journal;
        private bool spawned;

        protected internal override void Update()
        {
            Journal.Lines.Add("thrower.Update");
            if (!spawned)
            {
                // Set before the throw, so that later frames throw again without adding another
                // recorder.
                spawned = true;
                SceneObject.AddComponent(new Recorder { Tag = "late", Journal = Journal });
            }
            throw new InvalidOperationException("boom");
        }
    }
}
