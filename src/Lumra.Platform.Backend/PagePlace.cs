namespace Lumra.Platform.Backend;

/// <summary>Where a rectangle of a texture (X, Y, Width, Height in its texels) sits in a page: its top-left at PageX, PageY.</summary>
internal readonly record struct PagePlace(int X, int Y, int Width, int Height, TexturePage Page, int PageX, int PageY, int Shelf)
{
    public bool Holds(int x, int y, int width, int height) =>
        x >= X && y >= Y && x + width <= X + Width && y + height <= Y + Height;
}
