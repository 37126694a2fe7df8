/*
 * Builds small scene trees under a headless host, copies them with SceneObject.Instantiate and
 * compares the copy with its original. The first test fills a Wiring component with references
 * that point inside and outside the copied tree, then changes the copy to show that nothing is
 * shared. The second uses a Recorder, whose journal shows which lifecycle calls the copy receives
 * and when.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class ObjectCopyTests
{
    [Fact]
    public void A_copy_points_its_references_at_the_copies_and_shares_no_state_with_the_original()
    {
        using var host = new HeadlessHost();
        var outside = host.Scene.CreateObject("outside");
        var original = host.Scene.CreateObject("part");
        var body = host.Scene.CreateObject("body", original);
        var collar = host.Scene.CreateObject("collar", body);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        var collarRenderer = collar.AddComponent<SpriteRenderer>();
        collar.SetActive(false);
        var wiring = original.AddComponent<Wiring>();
        wiring.Main = bodyRenderer;
        wiring.Ordered.AddRange(new[] { bodyRenderer, collarRenderer });
        wiring.Names.AddRange(new[] { "body", "collar" });
        wiring.Atlas = new AssetReference("atlases/tops");
        // This object is not below the copied root, so the copy must keep the very same reference
        // instead of a remapped one. It also serves as the parent passed to Instantiate.
        wiring.Outside = outside;
        wiring.Anchor = collar.Transform;
        wiring.Slots[collarRenderer] = 1;
        wiring.Count = 7;
        int pokes = 0;
        // Subscribed on the original only. The count staying 0 after the copy's Poke shows that
        // event handlers are not carried over.
        wiring.Poked += () => pokes++;

        var copy = SceneObject.Instantiate(original, outside);
        var w = copy.GetComponent<Wiring>();
        var copyBody = copy.Find("body").GetComponent<SpriteRenderer>();
        var copyCollar = copy.Find("body/collar").GetComponent<SpriteRenderer>(); 

        Assert.NotSame(wiring, w);
        Assert.Same(copyBody, w.Main);
        Assert.Equal(new[] { copyBody, copyCollar }, w.Ordered);
        Assert.Same(copy.Find("body/collar").Transform, w.Anchor);
        Assert.Equal(1, w.Slots[copyCollar]);
        Assert.Same(outside, w.Outside);
        Assert.False(copy.Find("body/collar").ActiveSelf);
        Assert.Equal(7, w.Count);

        Assert.NotSame(wiring.Atlas, w.Atlas);
        Assert.Equal("atlases/tops", w.Atlas.guid);
        w.Names.Add("extra");
        w.Ordered.Clear();
        copyBody.Color = new Color(1, 0, 0, 1);
        Assert.Equal(2, wiring.Names.Count);
        Assert.Equal(2, wiring.Ordered.Count);
        Assert.Equal(Color.White, bodyRenderer.Color);

        w.Poke();
        Assert.Equal(0, pokes);
        Assert.Same(outside, copy.Parent);
    }

    [Fact]
    public void Copies_get_their_own_lifecycle_and_destroying_the_original_leaves_them_alone()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var original = host.Scene.CreateObject("orig");
        original.AddComponent(new Recorder { Tag = "o", Journal = journal });
        host.Step();
        journal.Lines.Clear();

        var copy = SceneObject.Instantiate(original);
        // Awake runs inside Instantiate, while Start waits for the next host step.
        Assert.Equal(new[] { "o.Awake" }, journal.Lines);
        original.Destroy();
        journal.Lines.Clear();
        host.Step();
        // The copy has the same tag as the original, so one set of lines means that only one of
        // them was stepped.
        Assert.Equal(new[] { "o.Start", "o.Update", "o.LateUpdate" }, journal.Lines);
        Assert.False(copy.IsDestroyed);
        Assert.Contains(copy, host.Scene.RootObjects);
    }
}
