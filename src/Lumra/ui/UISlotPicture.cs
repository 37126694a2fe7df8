using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The picture at the start of a save row: the slot's saved picture of its character, or a plain placeholder
/// when the slot has none that can be shown. Looks again when refreshed after a slot picture was written, moved
/// or removed (the save menu refreshes its rows), and gives its texture back when the row goes.
/// </summary>
public class UISlotPicture : Component, IDumpedWidget
{
    // Set by the scene builder.
    public Image image = null!;
    public Color placeholderColour = UIFactory.Muted;

    private string? slotPath;
    private int seenVersion = -1;
    private Texture? texture;

    /// <summary>True while the slot's own picture is shown (false: the placeholder).</summary>
    public bool ShowsPicture => texture != null;

    /// <summary>What automation reads in the UI dump: "picture" or "placeholder".</summary>
    public string DumpText => ShowsPicture ? "picture" : "placeholder";

    /// <summary>Shows the picture of the slot file at the path.</summary>
    public void Show(string path)
    {
        slotPath = path;
        Reload();
    }

    /// <summary>Looks again if a slot picture was written, moved or removed since the last look.</summary>
    public void Refresh()
    {
        if (slotPath != null && seenVersion != SlotPictures.Version) Reload();
    }

    protected override void OnDestroy() => Release();

    private void Reload()
    {
        seenVersion = SlotPictures.Version;
        Release();
        var picture = slotPath == null ? null : SlotPictures.Read(slotPath);
        if (picture == null)
        {
            image.Color = placeholderColour;
            return;
        }
        texture = picture.ToTexture("slot picture " + Path.GetFileName(slotPath));
        var centre = new Vector2(picture.Width / 2f, picture.Height / 2f);
        image.Sprite = new Sprite(texture.Name, texture, 0, 0, picture.Width, picture.Height, centre, 100);
        image.Color = Color.White;
    }

    private void Release()
    {
        image.Sprite = null;
        texture?.Dispose();
        texture = null;
    }
}
