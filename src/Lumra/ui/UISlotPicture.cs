using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The picture at the start of a save row: the slot's saved picture of its character, or a plain placeholder
/// when the slot has none that can be shown. The file is read and decoded on a pool thread, so a row coming into
/// view never holds up the frame; a row given another slot shows the placeholder until its picture is ready, and
/// a picture read for a slot the row no longer shows is dropped. Looks again when refreshed after a slot picture
/// was written, moved or removed (the save menu refreshes its rows), and gives its texture back when the row goes.
/// </summary>
public class UISlotPicture : Component, IDumpedWidget
{
    // Set by the scene builder.
    public Image image = null!;
    public Color placeholderColour = UIFactory.Muted;

    private string? slotPath;
    private int seenVersion = -1;
    private Texture? texture;
    // Counts the reads asked for, so only the latest one's picture is shown.
    private int reads;

    private int pending;

    /// <summary>True from asking for the picture until it (or the placeholder) is shown.</summary>
    public bool IsReading => pending > 0;

    /// <summary>True while the slot's own picture is shown (false: the placeholder).</summary>
    public bool ShowsPicture => texture != null;

    /// <summary>What automation reads in the UI dump: "picture" or "placeholder".</summary>
    public string DumpText => ShowsPicture ? "picture" : "placeholder";

    /// <summary>Shows the picture of the slot file at the path.</summary>
    public void Show(string path)
    {
        if (path == slotPath && seenVersion == SlotPictures.Version) return; // shown already, or on its way
        if (path != slotPath) ShowPlaceholder();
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
        if (slotPath == null) ShowPlaceholder();
        else Read(slotPath, ++reads).Forget("The slot picture");
    }

    private async Task Read(string path, int read)
    {
        pending++;
        try
        {
            // Premultiplied on the pool thread too: the main thread only puts the texture in place.
            var picture = await Task.Run(() => SlotPictures.Read(path)?.ToTexture("slot picture " + Path.GetFileName(path)));
            if (read != reads || IsDestroyed)
            {
                picture?.Dispose();
                return;
            }
            if (picture == null) ShowPlaceholder();
            else ShowPicture(picture);
        }
        finally
        {
            pending--;
        }
    }

    private void ShowPlaceholder()
    {
        Release();
        image.Color = placeholderColour;
    }

    private void ShowPicture(Texture picture)
    {
        Release();
        texture = picture;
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
