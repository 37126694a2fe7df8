using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The character as the UI dump sees it: the entry "character", with the screen box of every part's drawn sprites
/// as the main camera shows them (cut to its viewport, "whole" saying whether anything was cut) and the names of the parts on it back to front (the background part, the scene
/// behind the character, is neither in the box nor in the list).
/// </summary>
public sealed class CharacterFigure : Component, IDumpedFigure
{
    public const string Path = "character";

    /// <summary>The camera the character is seen through.</summary>
    public Camera camera = null!;

    public string DumpPath => Path;

    public bool TryGetScreenRect(out Rect rect, out bool whole)
    {
        rect = default;
        whole = false;
        if (camera == null || !camera.IsActiveAndEnabled || !CharacterPicture.TryDrawnBox(out var box)) return false;
        var min = camera.WorldToScreenPoint(box.min);
        var max = camera.WorldToScreenPoint(box.max);
        var all = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        var view = camera.PixelRect;
        if (!all.Overlaps(view)) return false;
        rect = Rect.Intersect(all, view);
        whole = rect == all;
        return true;
    }

    public void AddPieceNames(List<string> names)
    {
        var parts = PartHandler.PartsInDrawingOrder;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].partType != PartType.Background) names.Add(parts[i].partName);
    }
}
