using System.Diagnostics.CodeAnalysis;

namespace Lumra.Platform;

/// <summary>The root of a UI tree. Its area is the window (overlay) or its camera's viewport.</summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>The camera that draws a camera canvas; a camera canvas without one is drawn as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Overlay canvases draw in ascending order.</summary>
    public int SortingOrder { get; set; }

    [MemberNotNullWhen(true, nameof(WorldCamera))]
    public bool DrawsThroughCamera => RenderMode == CanvasRenderMode.Camera && WorldCamera != null;

    /// <summary>
    /// Where an overlay canvas lies in the window and its pixels per reference unit, when a layout chooses them
    /// (a side column of a wide window); null: the whole window, the reference canvas fitted into it.
    /// </summary>
    public CanvasPlacement? Placement { get; set; }

    /// <summary>The canvas area in screen pixels.</summary>
    public Rect PixelRect => DrawsThroughCamera ? WorldCamera.PixelRect : Placement?.Area ?? new Rect(0, 0, Screen.Width, Screen.Height);

    /// <summary>Pixels per reference unit: the placement's, else the 1080 × 1920 reference canvas fitted into the canvas area.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!DrawsThroughCamera && Placement is { } placement) return placement.Scale;
            var r = PixelRect;
            return MathF.Min(r.width / 1080f, r.height / 1920f);
        }
    }

    /// <summary>
    /// Sorts canvases by <see cref="SortingOrder"/>, keeping hierarchy order among equals (drawing and hit-testing
    /// must agree on it). Insertion sort: stable and allocation-free for the few canvases a scene has.
    /// </summary>
    internal static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
