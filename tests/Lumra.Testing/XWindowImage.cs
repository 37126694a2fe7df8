using System.Runtime.InteropServices;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>
/// Reads a window's pixels off the X display with Xlib's XGetImage, as another program would see them: what the
/// window shows, not what the game reads back of its own frame.
/// </summary>
public static class XWindowImage
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ~0UL;

    // The default error handler ends the process; a window that goes away mid-read must only fail the read.
    private static readonly XErrorHandler IgnoreErrors = (_, _) => 0;

    /// <summary>The window's pixels as 24-bit RGB, rows from the top; null when the window cannot be read.</summary>
    public static RgbImage Read(string display, string windowId) => Read(display, windowId, null);

    /// <summary>A rectangle of the window (pixels from its top-left), or all of it for null; null when it cannot be read.</summary>
    public static RgbImage Read(string display, string windowId, (int x, int y, int width, int height)? part)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) return null;
        try
        {
            XSetErrorHandler(IgnoreErrors);
            ulong window = ulong.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
            if (XGetWindowAttributes(dpy, window, out var attributes) == 0) return null;
            var (x, y, width, height) = part ?? (0, 0, attributes.width, attributes.height);
            IntPtr image = XGetImage(dpy, window, x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero) return null;
            try
            {
                return Convert(Marshal.PtrToStructure<XImage>(image));
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    // A 24-bit visual stores each pixel in four bytes, blue first on a little-endian server.
    private static RgbImage Convert(XImage x)
    {
        if (x.bits_per_pixel != 32) throw new NotSupportedException($"An X image of {x.bits_per_pixel} bits a pixel.");
        var row = new byte[x.bytes_per_line];
        var rgb = new byte[x.width * x.height * 3];
        for (int y = 0; y < x.height; y++)
        {
            Marshal.Copy(x.data + y * x.bytes_per_line, row, 0, row.Length);
            for (int i = 0, d = y * x.width * 3; i < x.width; i++, d += 3)
            {
                rgb[d] = row[i * 4 + 2];
                rgb[d + 1] = row[i * 4 + 1];
                rgb[d + 2] = row[i * 4];
            }
        }
        return new RgbImage(x.width, x.height, rgb);
    }

    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public IntPtr data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        // The rest of the structure, which nothing here reads; room enough for it on 64-bit Xlib.
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 128)]
        public byte[] rest;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string display);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(XErrorHandler handler);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, ulong window, out XWindowAttributes attributes);
    [DllImport(X11)] private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] private static extern int XDestroyImage(IntPtr image);
}
