using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>
/// A texture's rectangles in the shared pages, kept in its BackendHandle, and its own GPU copy for what no page
/// can hold. Disposing the texture hands its places back to the pages (on the frame loop, whatever thread
/// disposes it).
/// </summary>
internal sealed class TextureRegions : IDisposable
{
    private PagePlace[] places = new PagePlace[2];
    private int count;

    public TextureRegions(TexturePages owner) => Owner = owner;

    public TexturePages Owner { get; }

    /// <summary>The texture whole on the GPU, for a rectangle too large for a page.</summary>
    public Texture2D? Own { get; set; }

    public bool TryFind(int x, int y, int width, int height, out PagePlace place)
    {
        for (int i = 0; i < count; i++)
        {
            if (!places[i].Holds(x, y, width, height)) continue;
            place = places[i];
            return true;
        }
        place = default;
        return false;
    }

    public void Add(PagePlace place)
    {
        if (count == places.Length) Array.Resize(ref places, count * 2);
        places[count++] = place;
    }

    /// <summary>Drops every place without freeing it: the pages are being emptied.</summary>
    public void Forget()
    {
        Array.Clear(places, 0, count);
        count = 0;
    }

    public void Dispose()
    {
        Owner.Release(this, places.AsSpan(0, count));
        Forget();
        Own?.Dispose();
        Own = null;
    }
}
