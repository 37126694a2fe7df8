namespace Lumra;

/// <summary>The drawing order of the parts on the character: positions back to front, and layer keys.</summary>
public partial class PartHandler
{
    /// <summary>Hands every part its position as its layer.</summary>
    public static void ApplyRenderingOrder()
    {
        for (int i = 0; i < instancedPartsByOrder.Count; i++)
            instancedPartsByOrder[i].RuntimeInstance?.SetRenderingOrder(i);
    }

    /// <summary>Moves a part by some positions, swapping layer keys with the part it trades places with.</summary>
    public static void ChangeRenderingOrder(CharacterPartData data, int changeBy)
    {
        int i = instancedPartsByOrder.IndexOf(data);
        int t = i + changeBy;
        if (i < 0 || t < 0 || t >= instancedPartsByOrder.Count) return;
        var other = instancedPartsByOrder[t];
        (data.RuntimeLayerOrder, other.RuntimeLayerOrder) = (other.RuntimeLayerOrder, data.RuntimeLayerOrder);
        instancedPartsByOrder.RemoveAt(i);
        instancedPartsByOrder.Insert(t, data);
        ApplyRenderingOrder();
    }

    /// <summary>(may move one step back, may move one step forward). Nothing moves behind a part that cannot be layered.</summary>
    public static (bool, bool) CanChangeLayer(CharacterPartData data)
    {
        int i = instancedPartsByOrder.IndexOf(data);
        int n = instancedPartsByOrder.Count;
        bool back = i switch
        {
            <= 0 => false,
            1 => instancedPartsByOrder[0].CanLayer,
            _ => true,
        };
        bool forward = i >= 0 && i != n - 1;
        return (back, forward);
    }

    /// <summary>Moves a part to a position without touching layer keys or redrawing (the import restores saved order).</summary>
    public static void SetRenderingOrder(CharacterPartData data, int orderInRenderingList)
    {
        if (!instancedPartsByOrder.Remove(data)) return;
        instancedPartsByOrder.Insert(Math.Clamp(orderInRenderingList, 0, instancedPartsByOrder.Count), data);
    }

    /// <summary>The part's position in the drawing order, or -1.</summary>
    public static int GetSimpleRenderOrder(CharacterPartData data) => instancedPartsByOrder.IndexOf(data);
}
