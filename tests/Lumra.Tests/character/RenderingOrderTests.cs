/*
 * Checks how parts already on the character are moved forwards and backwards. DrawingOrder gives
 * PartHandler's list from back to front, while Sorting reads the number the part's SortingGroup
 * really draws with. ChangeRenderingOrder updates both at once, whereas SetRenderingOrder changes
 * the list alone until ApplyRenderingOrder is called.
 */
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class RenderingOrderTests
{
    [Fact]
    public void Layer_moves_swap_keys_stop_at_the_ends_and_never_go_behind_the_background()
    {
        using var f = new CharacterFixture();
        f.Select("Sky");
        // [Sky, BasePattern1, Arm20, Arm20-flipped]
        var body = Part("BasePattern1");
        var arm = Part("Arm20");
        var front = Part("Arm20-flipped");
        // The pair reads (can go back, can go forward). The body has only the background behind
        // it, so it cannot go back.
        Assert.Equal((false, true), PartHandler.CanChangeLayer(body));
        Assert.Equal((true, true), PartHandler.CanChangeLayer(arm));
        Assert.Equal((true, false), PartHandler.CanChangeLayer(front));
        Assert.False(Part("Sky").CanLayer);

        // Saved as numbers, because the move swaps the keys of the two parts themselves.
        int bodyKey = body.RuntimeLayerOrder, armKey = arm.RuntimeLayerOrder;
        PartHandler.ChangeRenderingOrder(body, +1);
        Assert.Equal(new[] { "Sky", "Arm20", "BasePattern1", "Arm20-flipped" }, DrawingOrder);
        Assert.Equal((armKey, bodyKey), (body.RuntimeLayerOrder, arm.RuntimeLayerOrder));
        Assert.Equal(2, Sorting(body));
        PartHandler.ChangeRenderingOrder(body, -1);
        Assert.Equal(new[] { "Sky", "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        Assert.Equal((bodyKey, armKey), (body.RuntimeLayerOrder, arm.RuntimeLayerOrder));

        // Neither call may throw or move anything: the front hand is already last, and the
        // background cannot be layered.
        PartHandler.ChangeRenderingOrder(front, +1);
        PartHandler.ChangeRenderingOrder(Part("Sky"), -1);
        Assert.Equal(new[] { "Sky", "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        Assert.Equal(3, PartHandler.GetSimpleRenderOrder(front));
        // A part that is not on the character has position -1.
        Assert.Equal(-1, PartHandler.GetSimpleRenderOrder(Part("Mouth1")));
    }

    [Fact]
    public void Setting_a_position_does_not_redraw_until_the_order_is_applied()
    {
        using var f = new CharacterFixture();
        var front = Part("Arm20-flipped");
        PartHandler.SetRenderingOrder(front, 0);
        Assert.Equal(new[] { "Arm20-flipped", "BasePattern1", "Arm20" }, DrawingOrder);
        // Still the number from the set-up, although the part is now first in the list.
        Assert.Equal(2, Sorting(front));
        PartHandler.ApplyRenderingOrder();
        Assert.Equal(0, Sorting(front));
    }

    [Fact]
    public void A_lone_part_can_move_neither_way()
    {
        // Without the base set-up, the one selected part is first and last at once.
        using var f = new CharacterFixture(setupBase: false);
        f.Select("BasePattern1");
        Assert.Equal((false, false), PartHandler.CanChangeLayer(Part("BasePattern1")));
    }

    private static int Sorting(CharacterPartData part) =>
        ((InstancedPart)part.RuntimeInstance).GetComponent<Lumra.Platform.SortingGroup>().SortingOrder;
}
