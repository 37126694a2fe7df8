using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Plays a benchmark scenario inside the game's real window once start-up is over, and prints "BENCH key value"
/// lines: "ready" when the state to measure stands, frame intervals, resident memory. Taps go through the engine's
/// input queue at the widgets' centres, as the device input would queue them.
/// </summary>
internal sealed class BenchDirector : Component
{
    public const string Prefix = "BENCH ";
    private const double IntervalSeconds = 10;
    // LUMRA_BENCH_CYCLES shortens the memory scenario for a quick look; the figures name the count that ran.
    public static readonly int MemoryCycles = int.TryParse(Environment.GetEnvironmentVariable("LUMRA_BENCH_CYCLES"), out int n) && n > 100 ? n : 1000;
    public const float RestSeconds = 5;
    private const string SaveButton = "UIRoot/saveMenuButton";

    public string Scenario;
    private readonly FrameIntervals frames = new(4096);
    private bool recording;

    public static void Say(string key, string value = "") => Console.WriteLine($"{Prefix}{key} {value}".TrimEnd());

    protected internal override void Start() => Run().Forget("The bench scenario");

    protected internal override void Update()
    {
        if (recording) frames.Mark();
    }

    private async Task Run()
    {
        var manager = SceneObject.Scene.FindComponent<GameManager>();
        await Frame.Until(() => manager.Startup != null);
        await manager.Startup;
        await Frame.Seconds(1);
        switch (Scenario)
        {
            case "menu": await OpenLargestMenu(); break;
            case "animate": await Animate(); return;
            case "memory": await Memory(); return;
            default: throw new ArgumentException($"No bench scenario '{Scenario}'.");
        }
        Say("ready");
        CountRestingFrames();
    }

    // At rest no frame runs to count with, so a timer thread reads the frame count when the window is over.
    private static void CountRestingFrames()
    {
        long from = Time.FrameCount;
        var timer = new Timer(_ => Say("frames", (Time.FrameCount - from).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        timer.Change(TimeSpan.FromSeconds(IntervalSeconds), Timeout.InfiniteTimeSpan);
        Kept = timer;
    }

    // Holds the timer until it has fired.
    private static Timer Kept;

    private async Task OpenLargestMenu()
    {
        var host = Engine.Host;
        var (category, type) = GameScene.LargestType(host);
        var menu = SceneObject.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        await Tap(GameScene.CategoryPath(category));
        await Tap(GameScene.TypeButtonPath(category, type));
        await Frame.Until(() => menu.spawnedUIParts != null && menu.raiseTopButtonsAnimation.ElapsedFraction == 1f);
        await Frame.Seconds(3); // the runtime's background compiling after the opening settles too
    }

    // A pulse on the save button that never ends: every frame moves, as while any animation plays.
    private async Task Animate()
    {
        var button = SceneObject.Scene.Find(SaveButton);
        var pulse = button.AddComponent<UIAnimationPlayer>();
        pulse.Clip = new UIAnimationClip
        {
            Duration = 1,
            Loops = 1_000_000,
            Scale = new() { new(0, Vector2.One), new(0.5f, new Vector2(1.15f, 1.15f)), new(1, Vector2.One) },
        };
        pulse.Restart();
        await Frame.Seconds(1);
        Say("ready");
        frames.Clear();
        recording = true;
        await Frame.Seconds((float)IntervalSeconds);
        recording = false;
        Say("intervals", frames.Line());
    }

    // At each point the game rests a while and the bench reads its resident memory from outside: what the
    // process holds as a player would leave it, with no collection forced by the bench.
    private async Task Memory()
    {
        var none = Array.Empty<CharacterPartData>();
        Say("held", FormattableString.Invariant($"{Texture.HeldPixelBytes / 1048576.0:0.0}"));
        await Rest("start");
        for (int i = 1; i <= MemoryCycles; i++)
        {
            await PartHandler.RandomiseAll(none);
            await Frame.Next();
            if (i == 100) await Rest("cycles100");
        }
        await Rest($"cycles{MemoryCycles}");
        await PartHandler.Reset();
        await Rest("reset");
    }

    private static async Task Rest(string when)
    {
        Say("rest", when);
        await Frame.Seconds(RestSeconds);
    }

    private async Task Tap(string path)
    {
        var at = SceneObject.Scene.Find(path).GetRequiredComponent<RectTransform>().GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        await Frame.Next();
        await Frame.Next();
        Input.QueuePointerUp(at);
        await Frame.Next();
        await Frame.Next();
    }
}
