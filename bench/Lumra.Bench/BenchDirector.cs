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
            case "latency": await Latency(); return;
            case "screen": await ScreenLatency(); return;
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
        // What the bare window is to draw beside it: every command of a frame is one quad (a glyph run, more).
        Say("quads", Engine.Host.DrawList.CommandCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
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

    private Task Tap(string path) => Tap(SceneObject.Scene.Find(path).GetRequiredComponent<RectTransform>(), settle: true);

    // Press, then release; with settle, two more frames pass after the release is applied.
    private static async Task Tap(RectTransform widget, bool settle)
    {
        var at = widget.GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        await Frame.Next();
        await Frame.Next();
        Input.QueuePointerUp(at);
        await Frame.Next(); // the frame that applies the release, in which the click happens
        if (!settle) return;
        await Frame.Next();
        await Frame.Next();
    }

    // Frames presented from the one that takes the tap's release to the first that shows what it asked for, and
    // the milliseconds between their starts and the latter's end: "BENCH latency NAME frames ms", one a sample.
    private static async Task<(long frames, double ms)> TapUntil(RectTransform widget, Func<bool> shown)
    {
        await Tap(widget, settle: false);
        long from = Time.FrameCount;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            await Frame.EndOfFrame();
            if (shown()) return (Time.FrameCount - from + 1, watch.Elapsed.TotalMilliseconds);
            await Frame.Next();
        }
    }

    // Samples of each latency and try-on figure; the harness reads as many lines back.
    internal const int LatencySamples = 5;

    private async Task Latency()
    {
        var host = Engine.Host;
        var menu = SceneObject.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        var typeButton = SceneObject.Scene.FindComponents<UIPartTypeButton>(includeInactive: true).First(b => b.partType == PartType.TopClothes);
        string category = typeButton.SceneObject.Parent.Parent.Name;
        await Tap(GameScene.CategoryPath(category));
        var typeRect = typeButton.SceneObject.GetRequiredComponent<RectTransform>();
        await OpenGrid("grid-cold", typeRect, menu);
        var icons = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(menu.assetRefDict[PartType.TopClothes].guid));
        await icons.Task;
        await OpenGrid("grid-warm", typeRect, menu);
        icons.Release();
        await Tap(typeRect, settle: true);
        await Frame.Until(() => GridShown(host, menu));
        await Frame.Seconds(1);
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);
        var part = tile.data;
        var tileRect = tile.SceneObject.GetRequiredComponent<RectTransform>();
        for (int i = 0; i < LatencySamples; i++)
        {
            var (frames, ms) = await TapUntil(tileRect, () => PartDrawn(host, part));
            Say("latency", FormattableString.Invariant($"tile-cold {frames} {ms:0.0}"));
            await TakeOff(menu, part);
        }
        var held = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(AtlasOf(part)));
        await held.Task;
        for (int i = 0; i < LatencySamples; i++)
        {
            var (frames, ms) = await TapUntil(tileRect, () => PartDrawn(host, part));
            Say("latency", FormattableString.Invariant($"tile-warm {frames} {ms:0.0}"));
            await TakeOff(menu, part);
        }
        await TryOnRoundTrips(menu, tileRect, part);
        held.Release();
        Say("done");
    }

    // From a real pointer event to the window's pixels, both outside the game: the bench clicks and reads the window.
    // "BENCH learn REGION": the bench keeps the region's look (the full grid); "BENCH tap NAME X Y REGION": it taps
    // there and reads the region until the grid looks as learnt, or the part's place has changed. Each waits for
    // the bench's "next" on standard input; the state between samples is set here, as in the latency scenario.
    private async Task ScreenLatency()
    {
        var host = Engine.Host;
        var menu = SceneObject.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        var typeButton = SceneObject.Scene.FindComponents<UIPartTypeButton>(includeInactive: true).First(b => b.partType == PartType.TopClothes);
        var typeRect = typeButton.SceneObject.GetRequiredComponent<RectTransform>();
        await Tap(GameScene.CategoryPath(typeButton.SceneObject.Parent.Parent.Name));
        await Tap(typeRect, settle: true);
        await Frame.Until(() => GridShown(host, menu));
        await Frame.Seconds(1);
        string view = ScreenProbe.PixelsOf(menu.scrollRect.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect(), Screen.Width, Screen.Height);
        await Ask("learn", view);
        await Back(menu);
        await ScreenGrid("grid-cold", typeRect, view, menu);
        var icons = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(menu.assetRefDict[PartType.TopClothes].guid));
        await icons.Task;
        await ScreenGrid("grid-warm", typeRect, view, menu);
        icons.Release();
        await Tap(typeRect, settle: true);
        await Frame.Until(() => GridShown(host, menu));
        await Frame.Seconds(1);
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);
        var tileRect = tile.SceneObject.GetRequiredComponent<RectTransform>();
        await TapUntil(tileRect, () => PartDrawn(host, tile.data));
        string place = ScreenProbe.PixelsOf(PartPlace(host, tile.data), Screen.Width, Screen.Height);
        await TakeOff(menu, tile.data);
        await ScreenTile("tile-cold", tileRect, tile.data, place, menu);
        var held = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(AtlasOf(tile.data)));
        await held.Task;
        await ScreenTile("tile-warm", tileRect, tile.data, place, menu);
        held.Release();
        Say("done");
    }

    private static async Task ScreenTile(string name, RectTransform tileRect, CharacterPartData part, string place, UIPartMenu menu)
    {
        for (int i = 0; i < LatencySamples; i++)
        {
            var trace = new FrameTrace(() => PartDrawn(Engine.Host, part), () => 0);
            await Ask("tap", $"{name} {ScreenProbe.PixelOf(tileRect.GetScreenRect().center, Screen.Height)} {place}");
            await Frame.Until(() => trace.HasShown);
            Say("trace", trace.Line());
            await TakeOff(menu, part);
        }
    }

    private static async Task ScreenGrid(string name, RectTransform typeButton, string view, UIPartMenu menu)
    {
        for (int i = 0; i < LatencySamples; i++)
        {
            var trace = new FrameTrace(() => GridShown(Engine.Host, menu), () => menu.openMenuAnimation.ElapsedFraction);
            await Ask("tap", $"{name} {ScreenProbe.PixelOf(typeButton.GetScreenRect().center, Screen.Height)} {view}");
            await Frame.Until(() => trace.HasShown);
            Say("trace", trace.Line());
            await Frame.Until(() => GridShown(Engine.Host, menu));
            await Frame.Seconds(1);
            await Back(menu);
        }
    }

    // Says a line and waits, without holding up the frames, for the bench's answer on standard input.
    private static async Task Ask(string key, string value)
    {
        Say(key, value);
        await Task.Run(Console.In.ReadLine);
    }

    // Where the part's first layer is drawn on the screen (y up).
    private static Rect PartPlace(EngineHost host, CharacterPartData part)
    {
        var renderer = ((InstancedPart)part.RuntimeInstance).OrderedRenderers[0];
        foreach (var (pass, command) in host.DrawList.Quads())
            if (command.Source == renderer)
            {
                var (a, b) = (pass.ToScreen(command.Min), pass.ToScreen(command.Max));
                return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            }
        throw new InvalidOperationException("The part is not drawn.");
    }

    // A tile tap to the customiser listening, and its accept to the part menu listening, in milliseconds: "BENCH
    // tryon OPEN BACK", one a round trip. A panel listens once its top buttons have come to rest.
    private async Task TryOnRoundTrips(UIPartMenu menu, RectTransform tileRect, CharacterPartData part)
    {
        var customiser = SceneObject.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        var accept = SceneObject.Scene.Find("UIRoot/UIPartCustomiser/topButtons/acceptButton").GetRequiredComponent<RectTransform>();
        for (int i = 0; i < LatencySamples; i++)
        {
            var (_, open) = await TapUntil(tileRect, () => customiser.listenToTouchInput && customiser.raiseTopButtonsAnimation.IsAtEnd);
            await Frame.Seconds(0.5f);
            var (_, back) = await TapUntil(accept, () => !customiser.SceneObject.ActiveSelf && menu.SceneObject.ActiveSelf && menu.raiseTopButtonsAnimation.IsAtEnd);
            Say("tryon", FormattableString.Invariant($"{open:0.0} {back:0.0}"));
            await PartHandler.RemovePart(part, null);
            await Frame.Seconds(0.5f);
        }
    }

    private static async Task OpenGrid(string name, RectTransform typeButton, UIPartMenu menu)
    {
        for (int i = 0; i < LatencySamples; i++)
        {
            var (frames, ms) = await TapUntil(typeButton, () => GridShown(Engine.Host, menu));
            Say("latency", FormattableString.Invariant($"{name} {frames} {ms:0.0}"));
            await Frame.Seconds(1);
            await Back(menu);
        }
    }

    // The part's own atlas: put on once to learn it, then taken off again.
    private static string AtlasOf(CharacterPartData part) => PartAtlas.TryGetValue(part, out var key) ? key : throw new InvalidOperationException("The part was never drawn.");

    private static readonly Dictionary<CharacterPartData, string> PartAtlas = new();

    // The full grid: every tile's icon is in the frame's draw list (tiles out of view are not drawn, so the
    // tiles in the first screenful are asked for).
    private static bool GridShown(EngineHost host, UIPartMenu menu)
    {
        if (menu.spawnedUIParts == null || menu.spawnedUIParts.Length == 0) return false;
        var wanted = menu.spawnedUIParts.Take(9).Select(t => t.mainImage).ToHashSet();
        foreach (var (_, command) in host.DrawList.Quads())
            if (command.Source is Image image && image.Sprite != null) wanted.Remove(image);
        return wanted.Count == 0;
    }

    private static bool PartDrawn(EngineHost host, CharacterPartData part)
    {
        if (part.RuntimeInstance is not InstancedPart { OrderedRenderers.Count: > 0 } instance) return false;
        PartAtlas[part] = instance.AtlasRef.guid;
        var renderer = instance.OrderedRenderers[0];
        foreach (var (_, command) in host.DrawList.Quads())
            if (command.Source == renderer) return true;
        return false;
    }

    private static async Task Back(UIPartMenu menu)
    {
        Input.QueueKeyDown(Key.Escape);
        await Frame.Next();
        Input.QueueKeyUp(Key.Escape);
        await Frame.Until(() => !menu.SceneObject.ActiveSelf);
        await Frame.Seconds(0.5f);
    }

    // A tap on a tile opens the customiser; once it listens, the back key returns to the part menu, where the part
    // comes off.
    private static async Task TakeOff(UIPartMenu menu, CharacterPartData part)
    {
        var customiser = Engine.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        await Frame.Until(() => customiser.listenToTouchInput);
        await Frame.Seconds(0.5f);
        Input.QueueKeyDown(Key.Escape);
        await Frame.Next();
        Input.QueueKeyUp(Key.Escape);
        await Frame.Until(() => menu.SceneObject.ActiveSelf && menu.raiseTopButtonsAnimation.IsAtEnd);
        await PartHandler.RemovePart(part, null);
        await Frame.Seconds(0.5f);
    }
}
