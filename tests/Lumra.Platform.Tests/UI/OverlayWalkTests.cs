/*
 * Builds small overlay scenes by name and asks three readers of the same scene what lies at one
 * point: the draw list, the raycaster and the JSON dump. Build picks the scene, Nested and Button
 * fill it, DrawnAt reads the drawn side and ContainsPoint the dumped side. The host must step once
 * before the draw list and the dump are compared. A second test puts several of these scenes into
 * one and measures what a warmed-up draw and raycast allocate.
 */
using System.Numerics;
using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// Drawing, hit-testing and the UI dump walk the overlay as one: in scenes where canvases nest, sort against each
/// other, switch off or clip, the button drawn last at a point is the one a press there reaches and the one the
/// dump lists last there, and the dump lists the buttons in the order they are drawn.
/// </summary>
public class OverlayWalkTests
{
    /// <summary>
    /// Vertically centred as well, so flipping y between the draw list (y up) and the dump (y down)
    /// gives 480 both times.
    /// </summary>
    private static readonly Vector2 Point = new(270, 480); // the centre of a 540×960 window, where every button lies

    /// <summary>
    /// The first string must match a case label in Build exactly, since an unknown name leaves the
    /// scene empty; the second is the name of the button expected on top.
    /// </summary>
    [Theory]
    [InlineData("a nested canvas sorted above a later canvas", "nested")]
    [InlineData("a nested canvas sorted below its own", "outer")]
    [InlineData("nested canvases of equal order keep the hierarchy's", "second")]
    [InlineData("a switched-off canvas with a live one inside", "inner")]
    [InlineData("a clip the point lies outside of", "below")]
    [InlineData("a group above the canvas that fades it out", "below")]
    public void The_renderer_the_raycaster_and_the_dump_agree_on_what_is_on_top(string scene, string top)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960);
        Build(host.Scene, scene);
        host.Step();

        var drawn = DrawnAt(host.DrawList).ToList();
        var dump = JsonSerializer.Deserialize<List<UIDumpEntry>>(new UIDumpWriter(folder.File("dump.json")).Build(host.Scene, host.Events));
        // Paths without a slash are root entries and are passed over; from the rest the last
        // segment is kept, so "low/inner/nested" becomes "nested" and can be compared with a drawn
        // object's name.
        var listed = dump.Where(e => e.path.Contains('/') && ContainsPoint(e)).Select(e => e.path[(e.path.LastIndexOf('/') + 1)..]).ToList();

        Assert.Equal(top, drawn.LastOrDefault());
        Assert.Equal(top, host.Events.Raycast(Point)?.Name);
        Assert.Equal(top, dump.Where(e => e.pressable).Select(e => e.path[(e.path.LastIndexOf('/') + 1)..]).LastOrDefault());
        // The dump also lists things DrawnAt does not return, so it is cut down to the drawn names
        // first; what remains must match in order, not just in content.
        Assert.Equal(drawn, listed.Where(drawn.Contains));
    }

    /// <summary>
    /// The three scenes share one host, and the nested canvas at order 10 outranks everything else
    /// in them, which is why "nested" is the expected hit.
    /// </summary>
    [Fact]
    public void Drawing_and_hit_testing_nested_clipped_canvases_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost(540, 960);
        foreach (var scene in new[] { "a nested canvas sorted above a later canvas", "a clip the point lies outside of", "a group above the canvas that fades it out" })
            Build(host.Scene, scene);
        var renderer = new SceneRenderer();
        var list = new DrawList();
        // The warm-up rounds let buffers grow to their working size, so the measured round shows
        // the steady cost.
        for (int i = 0; i < 3; i++)
        {
            renderer.Build(host.Scene, list);
            host.Events.Raycast(Point);
        }
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // difference. The assertions on the results come after the second reading for the same
        // reason.
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Build(host.Scene, list);
        var hit = host.Events.Raycast(Point);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("nested", hit?.Name); // a walk that found nothing would allocate nothing either
        Assert.True(list.CommandCount > 0);
    }

    private static void Build(Scene scene, string name)
    {
        switch (name)
        {
            case "a nested canvas sorted above a later canvas":
                var low = UIFactory.Canvas(scene, "low", order: 0);
                Button(low, "outer");
                // Order 10 lifts this canvas over "middle" at 5, although its parent "low" sits at
                // 0 and comes earlier.
                Button(Nested(low, "inner", 10), "nested");
                Button(UIFactory.Canvas(scene, "middle", order: 5), "later");
                break;
            case "a nested canvas sorted below its own":
                var own = UIFactory.Canvas(scene, "own", order: 5);
                // Order -1 puts the nested canvas beneath the parent that contains it, so the
                // parent's own button wins.
                Button(Nested(own, "under", -1), "nested");
                Button(own, "outer");
                break;
            case "nested canvases of equal order keep the hierarchy's":
                var root = UIFactory.Canvas(scene, "root", order: 0);
                Button(Nested(root, "one", 3), "first");
                // Both nested canvases have order 3, so the later sibling is on top; "after" comes
                // later still but its order 0 keeps it below them.
                Button(Nested(root, "two", 3), "second");
                Button(UIFactory.Canvas(scene, "after", order: 0), "plain");
                break;
            case "a switched-off canvas with a live one inside":
                Button(UIFactory.Canvas(scene, "base", order: 0), "below");
                var off = UIFactory.Canvas(scene, "off", order: 1);
                Button(off, "hidden");
                // Switching off the Canvas component hides "hidden" but leaves the object active,
                // so the canvas nested inside still draws at order 2.
                off.GetComponent<Canvas>().Enabled = false;
                Button(Nested(off, "live", 2), "inner");
                break;
            case "a clip the point lies outside of":
                var canvas = UIFactory.Canvas(scene, "clips", order: 0);
                Button(canvas, "below");
                var window = UIFactory.Rect(canvas, "window", new Vector2(300, 0), new Vector2(200, 200));
                window.AddComponent<RectClip>();
                // The clip is 100 px wide around x = 420, covering 370 to 470. Moving the button
                // back by 300 units centres it on x = 270, so its rectangle holds the point while
                // the clip does not.
                Button(window, "clippedOut").SceneObject.GetComponent<RectTransform>().AnchoredPosition = new Vector2(-300, 0);
                break;
            case "a group above the canvas that fades it out":
                Button(UIFactory.Canvas(scene, "base", order: 0), "below");
                var holder = scene.CreateObject("holder");
                // The group sits on a plain object above the canvas, so its alpha has to carry
                // across the canvas boundary to fade the button.
                holder.AddComponent<UIGroup>().Alpha = 0;
                Button(Nested(holder, "faded", 1), "ghost").SceneObject.GetComponent<Image>().RaycastTarget = false;
                break;
        }
    }

    /// <summary>
    /// Stretching over the parent keeps the centre the same, so a button at zero inside a nested
    /// canvas still covers the point.
    /// </summary>
    private static SceneObject Nested(SceneObject parent, string name, int order)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<Canvas>().SortingOrder = order;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>
    /// At 0.5 px a unit this is 200 × 200 px around the window's centre: x 170 to 370, y 380 to
    /// 580.
    /// </summary>
    private static Button Button(SceneObject parent, string name) => UIFactory.Button(parent, name, Vector2.Zero, new Vector2(400, 400));

    // The buttons whose images the overlay pass draws over the point, in drawing order.
    private static IEnumerable<string> DrawnAt(DrawList list)
    {
        // The overlay is expected to be the last pass. This is an iterator, so the check runs when
        // the caller enumerates the result.
        var pass = list.GetPass(list.PassCount - 1);
        Assert.True(pass.IsOverlay);
        // The commands are copied first, so nothing of the list is held between yields. Bounds
        // include the minimum and exclude the maximum, and fully transparent images do not count
        // as drawn.
        foreach (var c in list.CommandsOf(pass).ToArray())
            if (c.Source is Image && c.Color.a > 0 && c.Min.X <= Point.X && Point.X < c.Max.X && c.Min.Y <= Point.Y && Point.Y < c.Max.Y)
                yield return c.Source.SceneObject.Name;
    }

    /// <summary>
    /// The dump counts y from the top of the 960 px window, so the point's y is flipped before the
    /// same half-open test.
    /// </summary>
    private static bool ContainsPoint(UIDumpEntry e) =>
        e.x <= Point.X && Point.X < e.Right && e.y <= 960 - Point.Y && 960 - Point.Y < e.Bottom;
}
