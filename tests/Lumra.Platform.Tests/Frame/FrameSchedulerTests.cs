/*
 * Checks when and where async flows resume on a headless host: around component updates, in
 * relation to each other, after a cancellation, after a failure and after work on another thread.
 * A flow runs at once up to its first await, and the host's steps carry it on, so each test
 * creates the host, starts its flows, steps and then reads what they recorded. Frame numbers are
 * exact: the first step is frame 1.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class FrameSchedulerTests
{
    [Fact]
    public void Next_frame_resumes_before_update_and_end_of_frame_after_drawing()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Scene.CreateObject("o");
        obj.AddComponent(new PhaseProbe { Journal = journal, Host = host });
        // This step is frame 1. Its probe entries are dropped below, so the journal starts with
        // the flow and covers frames 2 and 3.
        host.Step();
        journal.Clear();

        // The part before the first await runs inside this call, between frames, so it still sees
        // the count of the last frame, 1.
        Run(async () =>
        {
            journal.Add($"flow began {Time.FrameCount}");
            await Lumra.Platform.Frame.Next();
            journal.Add($"next frame {Time.FrameCount} {host.Phase}");
            await Lumra.Platform.Frame.EndOfFrame();
            journal.Add($"end of frame {Time.FrameCount} {host.Phase}");
        });
        host.Step(2);

        // In frame 2 the host is already in its Update phase when the flow resumes, yet the flow
        // comes before the component's own Update. Frame 3 holds probe entries alone because the
        // flow has ended.
        Assert.Equal(new[]
        {
            "flow began 1",
            "next frame 2 Update", "update 2", "late 2", "end of frame 2 EndOfFrame",
            "update 3", "late 3",
        }, journal);
    }

    [Fact]
    public void Completions_chain_within_the_frame_and_frame_waits_resume_in_the_order_they_began()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        // Without RunContinuationsAsynchronously, the flow awaiting this task can go on inside
        // SetResult, which lets "chained" land ahead of "second" although its flow was started
        // last.
        var tcs = new TaskCompletionSource<int>();
        Run(async () => { await Lumra.Platform.Frame.Next(); order.Add("first"); tcs.SetResult(Time.FrameCount == 1 ? 1 : (int)Time.FrameCount); });
        Run(async () => { await Lumra.Platform.Frame.Next(); order.Add("second"); });
        Run(async () => { int f = await tcs.Task; order.Add($"chained {f} {Time.FrameCount}"); });
        host.Step();
        // The chained flow resumes inside the same frame as the completion that released it.
        Assert.Equal(new[] { "first", "chained 1 1", "second" }, order);
    }

    [Fact]
    public void Linked_cancellation_ends_waits_normally_and_an_already_cancelled_wait_completes_at_once()
    {
        using var host = new HeadlessHost();
        using var outer = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(outer.Token);
        bool ended = false;
        // The wait is far longer than the three frames stepped, so only the cancellation can end
        // it.
        var wait = Lumra.Platform.Frame.Seconds(100, linked.Token).ContinueWith(_ => ended = true, TaskScheduler.FromCurrentSynchronizationContext());
        host.Step(3);
        Assert.False(ended);
        outer.Cancel();
        host.Step(2);
        Assert.True(ended);
        Assert.True(wait.IsCompletedSuccessfully);

        // The token is cancelled already, so the task must be complete on return, with no step,
        // and must not count as cancelled.
        var immediate = Lumra.Platform.Frame.NextAsync(linked.Token);
        Assert.True(immediate.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_exception_reaches_its_awaiting_caller_and_an_unawaited_one_is_logged()
    {
        using var host = new HeadlessHost();
        Log.ClearHistory();
        async Task Failing(string message)
        {
            await Lumra.Platform.Frame.Next();
            throw new InvalidOperationException(message);
        }

        var awaited = Failing("seen by caller");
        Failing("nobody waits").Forget("background flow");
        host.Step(2);

        // GetResult rethrows the original exception, where Wait would wrap it in an
        // AggregateException. The task finished during the steps, so this does not block.
        var e = Assert.Throws<InvalidOperationException>(() => awaited.GetAwaiter().GetResult());
        Assert.Equal("seen by caller", e.Message);
        Assert.True(Log.Contains(LogLevel.Exception, "nobody waits"));
        Assert.True(Log.Contains(LogLevel.Error, "background flow failed"));
        Assert.False(Log.Contains(LogLevel.Exception, "seen by caller"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 means that the flow has not resumed yet.
        int resumedOn = -1;
        Run(async () =>
        {
            await Task.Run(() => Thread.Sleep(20));
            resumedOn = Environment.CurrentManagedThreadId;
        });
        host.StepUntil(() => resumedOn != -1, 5);
        Assert.Equal(mainThread, resumedOn);
    }

    private static void Run(Func<Task> flow) => flow().Forget();

    /// <summary>
    /// Marks Update and LateUpdate in the shared journal so that a flow's entries can be placed
    /// between them. Journal must be set before the first step.
    /// </summary>
    private sealed class PhaseProbe : Component
    {
        public List<string> Journal;
        public HeadlessHost Host;

        protected internal override void Update() => Journal.Add($"update {Time.FrameCount}");

        protected internal override void LateUpdate() => Journal.Add($"late {Time.FrameCount}");
    }
}
