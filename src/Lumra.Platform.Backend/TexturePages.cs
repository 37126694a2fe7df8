using System.Buffers;
using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>
/// Shared GPU pages that the rectangles drawn are copied into, so quads of different atlases (the character's
/// parts, the menus' tiles and icons, the UI's shapes, a solid colour) come from one texture and SpriteBatch
/// draws them in one call. A rectangle is copied the first time it is drawn, with a margin of its neighbours so
/// filtering sees what it saw in its own texture; a small texture goes in whole. Pages start small and grow,
/// up to <see cref="MaxSize"/>, then more pages are added; when textures are disposed their places are freed,
/// an emptied page goes, and pages that hold little are packed again into one, smaller, so memory comes back
/// after a reset. Packing again empties every page and each rectangle is copied back the next time it is drawn,
/// which happens only before a frame's first quad is submitted.
/// </summary>
internal sealed class TexturePages : IDisposable
{
    public const int MinSize = 1024;
    public const int MaxSize = 4096;
    public const int Margin = 2;

    // A texture this small goes in whole, so every rectangle of it (a nine-slice's) shares one place.
    private const int WholeTextureArea = 256 * 256;
    private const int WhiteSide = 6;

    private readonly GraphicsDevice device;
    private readonly List<TexturePage> pages = new();
    private readonly HashSet<TextureRegions> owners = new();
    private readonly ConcurrentQueue<PagePlace> released = new();
    private readonly ConcurrentQueue<TextureRegions> gone = new();
    private int size = MinSize;
    private bool repack;
    private TexturePage? whitePage;
    private int whiteX, whiteY;

    public TexturePages(GraphicsDevice device) => this.device = device;

    /// <summary>How many times the pages have been emptied and packed again (for tests and the log).</summary>
    public int Repacks { get; private set; }

    public int PageCount => pages.Count;

    public int PageSize => size;

    /// <summary>Takes back the places of disposed textures and, when the pages hold little, packs them smaller.</summary>
    public void BeginFrame()
    {
        repack = false;
        while (gone.TryDequeue(out var regions)) owners.Remove(regions);
        while (released.TryDequeue(out var place))
            if (pages.Contains(place.Page)) place.Page.Shelves.Free(place.Shelf, place.Width + 2 * Margin, place.Height + 2 * Margin);
        for (int i = pages.Count - 1; i > 0; i--) // an emptied page goes; the first stays for what comes next
            if (pages[i].Shelves.LiveArea == 0) DropPage(i);
        long live = LiveArea();
        bool spread = pages.Count > 1 && live * 4 <= (long)MaxSize * MaxSize;
        if (spread || SizeFor(live) < size) Empty(SizeFor(live));
    }

    /// <summary>
    /// The texture and source rectangle to draw a quad's rectangle from: a page when it fits one, else the
    /// texture's own GPU copy; a solid quad samples the page's white texels. False when nothing can be drawn
    /// (a disposed texture, an empty rectangle). True in <paramref name="repacked"/> when placing it emptied the
    /// pages, so every place found before in this frame is stale.
    /// </summary>
    public bool TryPlace(Texture? texture, int x, int y, int width, int height, out Texture2D gpu, out Rectangle source, out bool repacked)
    {
        repacked = false;
        (gpu, source) = (null!, default);
        if (texture == null) return TryWhite(out gpu, out source, out repacked);
        if (texture.IsDisposed || width <= 0 || height <= 0) return false;
        var regions = RegionsOf(texture);
        if (!regions.TryFind(x, y, width, height, out var place))
        {
            if (!Within(texture, x, y, width, height) || !TryAdd(texture, regions, x, y, width, height, out place, out repacked))
                return OwnCopy(texture, regions, x, y, width, height, out gpu, out source);
        }
        gpu = place.Page.Gpu;
        source = new Rectangle(place.PageX + x - place.X, place.PageY + y - place.Y, width, height);
        return true;
    }

    public void Dispose()
    {
        foreach (var owner in owners) owner.Dispose(); // their textures' own GPU copies too
        owners.Clear();
        foreach (var page in pages) page.Dispose();
        pages.Clear();
    }

    /// <summary>Called by a disposed texture's regions, on any thread.</summary>
    internal void Release(TextureRegions regions, ReadOnlySpan<PagePlace> places)
    {
        foreach (var p in places) released.Enqueue(p);
        gone.Enqueue(regions);
    }

    private TextureRegions RegionsOf(Texture texture)
    {
        if (texture.BackendHandle is TextureRegions mine && mine.Owner == this) return mine;
        texture.BackendHandle?.Dispose();
        var regions = new TextureRegions(this);
        texture.BackendHandle = regions;
        owners.Add(regions);
        return regions;
    }

    private static bool Within(Texture t, int x, int y, int width, int height) =>
        x >= 0 && y >= 0 && x + width <= t.Width && y + height <= t.Height;

    private bool TryAdd(Texture texture, TextureRegions regions, int x, int y, int width, int height, out PagePlace place, out bool repacked)
    {
        if ((long)texture.Width * texture.Height <= WholeTextureArea) (x, y, width, height) = (0, 0, texture.Width, texture.Height);
        repacked = false;
        place = default;
        if (!TryReserve(width + 2 * Margin, height + 2 * Margin, out var page, out int px, out int py, out int shelf, ref repacked)) return false;
        Upload(page, texture, x, y, width, height, px, py);
        place = new PagePlace(x, y, width, height, page, px + Margin, py + Margin, shelf);
        regions.Add(place);
        return true;
    }

    // A place in some page: the first with room; else the pages grow (or, when already at their largest and
    // half empty, are packed again) and everything is copied back as it is drawn; else a new page.
    private bool TryReserve(int width, int height, out TexturePage page, out int x, out int y, out int shelf, ref bool repacked)
    {
        (page, x, y, shelf) = (null!, 0, 0, -1);
        if (width > MaxSize || height > MaxSize) return false;
        foreach (var p in pages)
            if (p.Shelves.TryAllocate(width, height, out x, out y, out shelf)) { page = p; return true; }
        if (pages.Count > 0 && !repack && (size < MaxSize || LiveArea() * 2 < (long)pages.Count * size * size))
        {
            Empty(Math.Min(MaxSize, size * 2));
            repack = repacked = true; // once a frame: the next miss adds a page
        }
        page = NewPage();
        return page.Shelves.TryAllocate(width, height, out x, out y, out shelf);
    }

    private void DropPage(int index)
    {
        pages[index].Dispose();
        pages.RemoveAt(index);
    }

    private TexturePage NewPage()
    {
        var page = new TexturePage(device, size);
        pages.Add(page);
        return page;
    }

    // Every page goes; each texture's rectangles are copied again into pages of the new size as they are drawn.
    private void Empty(int newSize)
    {
        foreach (var owner in owners) owner.Forget();
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        whitePage = null;
        size = newSize;
        Repacks++;
    }

    private long LiveArea()
    {
        long area = 0;
        foreach (var p in pages) area += p.Shelves.LiveArea;
        return area;
    }

    // The smallest page size, at least the least, that holds the area at most a quarter full; never above the largest.
    private static int SizeFor(long area)
    {
        int s = MinSize;
        while (s < MaxSize && area * 4 > (long)s * s) s *= 2;
        return s;
    }

    private bool TryWhite(out Texture2D gpu, out Rectangle source, out bool repacked)
    {
        repacked = false;
        if (whitePage == null)
        {
            if (!TryReserve(WhiteSide, WhiteSide, out var page, out int x, out int y, out _, ref repacked))
            {
                (gpu, source) = (null!, default);
                return false;
            }
            UploadWhite(page, x, y);
            (whitePage, whiteX, whiteY) = (page, x + WhiteSide / 2, y + WhiteSide / 2);
        }
        gpu = whitePage!.Gpu;
        source = new Rectangle(whiteX, whiteY, 1, 1);
        return true;
    }

    private void UploadWhite(TexturePage page, int x, int y)
    {
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        page.Gpu.SetData(0, new Rectangle(x, y, WhiteSide, WhiteSide), white, 0, white.Length);
    }

    private static void Upload(TexturePage page, Texture texture, int x, int y, int width, int height, int px, int py)
    {
        int w = width + 2 * Margin, h = height + 2 * Margin, length = w * h * 4;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            RegionPixels.Copy(texture, x, y, width, height, Margin, buffer);
            page.Gpu.SetData(0, new Rectangle(px, py, w, h), buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private bool OwnCopy(Texture texture, TextureRegions regions, int x, int y, int width, int height, out Texture2D gpu, out Rectangle source)
    {
        if (regions.Own == null)
        {
            regions.Own = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            regions.Own.SetData(texture.Pixels); // already premultiplied, as AlphaBlend expects
        }
        gpu = regions.Own;
        source = new Rectangle(x, y, width, height);
        return true;
    }
}
