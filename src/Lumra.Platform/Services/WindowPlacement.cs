namespace Lumra.Platform;

/// <summary>
/// Where the program's window stands: the top-left corner of its frame on the desktop (of its drawing area when no
/// window manager frames it) and the drawing area's size in pixels, as they are (or were last) while not full
/// screen, and whether it is full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
