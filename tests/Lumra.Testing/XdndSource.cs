/*
 * Plays the source side of the XDND protocol against one window, so that a test sees a drop arrive
 * from another X client. Drop opens a connection of its own and Run walks the handshake over it:
 * Send writes each client message, Await blocks until the expected answer arrives, and Serve hands
 * over the paths when the target asks for them. The order is fixed, because Await throws away the
 * events it was not asked for. Events are raw byte buffers, read and written at fixed offsets by
 * Field and Put.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Lumra.Testing;

/// <summary>
/// A real drag-and-drop source on an X display, as a file manager is (xdotool cannot drop files): it owns the
/// XdndSelection with a window of its own, sends the target window XdndEnter, XdndPosition and, once the target
/// accepts, XdndDrop, then serves the target's request for the selection as a text/uri-list of the paths and
/// waits for XdndFinished. Xlib through P/Invoke; the event layouts are Xlib's on 64-bit Linux.
/// </summary>
public static class XdndSource
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;
    /// <summary>
    /// Xlib's XEvent union is 24 longs, 192 bytes on 64-bit; XNextEvent fills the whole union, so a
    /// smaller buffer would be overrun.
    /// </summary>
    private const int EventSize = 192;
    /// <summary>
    /// From version 5 on, XdndFinished carries the accepted bit that the end of Run checks.
    /// </summary>
    private const int XdndVersion = 5;
    private const ulong AtomType = 4; // XA_ATOM

    /// <summary>Drops the paths onto the window, in the middle; fails with what the target did not do.</summary>
    public static void Drop(string display, ulong target, IReadOnlyList<string> paths, double seconds = 10)
    {
        IntPtr dpy = XOpenDisplay(display);
        Assert.True(dpy != IntPtr.Zero, $"cannot open the X display {display}");
        try
        {
            // The deadline is one point in time shared by the three waits, so a slow XdndStatus
            // leaves less time for the later answers.
            Run(dpy, target, paths, DateTime.UtcNow.AddSeconds(seconds));
        }
        finally
        {
            // Closing the connection also makes the server destroy the source window when a failed
            // assertion skips XDestroyWindow.
            XCloseDisplay(dpy);
        }
    }

    private static void Run(IntPtr dpy, ulong target, IReadOnlyList<string> paths, DateTime deadline)
    {
        ulong root = XDefaultRootWindow(dpy);
        ulong source = XCreateSimpleWindow(dpy, root, 0, 0, 1, 1, 0, 0, 0);
        ulong selection = Atom(dpy, "XdndSelection"), uriList = Atom(dpy, "text/uri-list"), copy = Atom(dpy, "XdndActionCopy");
        // Ownership comes before the first message, since the server sends a request for the
        // selection to whichever window owns it.
        XSetSelectionOwner(dpy, selection, source, 0);
        // XdndPosition takes root coordinates, so the point 20,20 inside the target is translated
        // to the root window first.
        XTranslateCoordinates(dpy, target, root, 20, 20, out int x, out int y, out _);
        // The type goes both ways a target may read it: in the message and in the source's XdndTypeList.
        XChangeProperty(dpy, source, Atom(dpy, "XdndTypeList"), AtomType, 32, 0, BitConverter.GetBytes(uriList), 1);
        // The version sits in the top byte and bit 0 tells the target to read XdndTypeList: 5 <<
        // 24 | 1 is 0x05000001.
        Send(dpy, target, Atom(dpy, "XdndEnter"), source, ((ulong)XdndVersion << 24) | 1, uriList, 0, 0);
        // Root x and y share one item, x in the upper 16 bits: 300,200 becomes 0x012C00C8.
        Send(dpy, target, Atom(dpy, "XdndPosition"), source, 0, ((ulong)x << 16) | (uint)y, 0, copy);
        var status = Await(dpy, deadline, "the target's XdndStatus", e => IsMessage(dpy, e, "XdndStatus"));
        Assert.True((Long(status, 1) & 1) == 1, $"the target window refused the drop of a text/uri-list (XdndStatus {string.Join(", ", Enumerable.Range(0, 5).Select(i => Long(status, i)))})");
        Send(dpy, target, Atom(dpy, "XdndDrop"), source, 0, 0, 0, 0);
        var request = Await(dpy, deadline, "the target's request for the dropped paths", e => Type(e) == SelectionRequest);
        Serve(dpy, request, paths);
        var finished = Await(dpy, deadline, "the target's XdndFinished", e => IsMessage(dpy, e, "XdndFinished"));
        Assert.True((Long(finished, 1) & 1) == 1, "the target window took the drop but did not accept it");
        XDestroyWindow(dpy, source);
    }

    // The paths as the uri-list the target asked for, into the property it named, and its SelectionNotify.
    private static void Serve(IntPtr dpy, byte[] request, IReadOnlyList<string> paths)
    {
        // A SelectionRequest has the owner at offset 32, so its requestor starts at 40; the
        // SelectionNotify below has no owner and holds the same fields 8 bytes earlier.
        ulong requestor = Field(request, 40), selection = Field(request, 48), targetType = Field(request, 56), property = Field(request, 64), time = Field(request, 72);
        var list = Encoding.UTF8.GetBytes(string.Concat(paths.Select(p => new Uri(Path.GetFullPath(p)).AbsoluteUri + "\r\n")));
        // The data must be in the property before the notify goes out, because the notify tells
        // the requestor to read it.
        XChangeProperty(dpy, requestor, property, targetType, 8, 0, list, list.Length);
        var notify = new byte[EventSize];
        Put(notify, 0, SelectionNotify);
        Put(notify, 32, requestor);
        Put(notify, 40, selection);
        Put(notify, 48, targetType);
        Put(notify, 56, property);
        Put(notify, 64, time);
        XSendEvent(dpy, requestor, 0, 0, notify);
        XFlush(dpy);
    }

    private static void Send(IntPtr dpy, ulong window, ulong type, ulong l0, ulong l1, ulong l2, ulong l3, ulong l4)
    {
        var e = new byte[EventSize];
        Put(e, 0, ClientMessage);
        Put(e, 32, window);
        Put(e, 40, type);
        Put(e, 48, 32); // format: 32-bit items
        ulong[] data = { l0, l1, l2, l3, l4 };
        for (int i = 0; i < data.Length; i++) Put(e, 56 + 8 * i, data[i]);
        // With an empty event mask the server delivers the event to the client that created the
        // window, whatever events it selected.
        XSendEvent(dpy, window, 0, 0, e);
        XFlush(dpy);
    }

    /// <summary>
    /// Returns the first event that satisfies wanted, in a buffer new to this call; throws through
    /// Assert.Fail once the deadline passes.
    /// </summary>
    private static byte[] Await(IntPtr dpy, DateTime deadline, string what, Func<byte[], bool> wanted)
    {
        var e = new byte[EventSize];
        while (DateTime.UtcNow < deadline)
        {
            // XNextEvent blocks on an empty queue, which would defeat the deadline, so it is
            // called only when XPending reports an event.
            while (XPending(dpy) > 0)
            {
                XNextEvent(dpy, e);
                if (wanted(e)) return e;
            }
            Thread.Sleep(20);
        }
        Assert.Fail($"Timed out waiting for {what}.");
        return null;
    }

    private static bool IsMessage(IntPtr dpy, byte[] e, string name) => Type(e) == ClientMessage && Field(e, 40) == Atom(dpy, name);

    private static int Type(byte[] e) => BitConverter.ToInt32(e, 0);

    private static ulong Field(byte[] e, int offset) => BitConverter.ToUInt64(e, offset);

    /// <summary>
    /// The five data items of a client message start at offset 56, 8 bytes apart even in 32-bit
    /// format, because Xlib holds them as longs; item 1 is at 64.
    /// </summary>
    private static ulong Long(byte[] e, int index) => Field(e, 56 + 8 * index);

    private static void Put(byte[] e, int offset, ulong value) => BitConverter.TryWriteBytes(e.AsSpan(offset, 8), value);

    /// <summary>
    /// The argument's type picks the overload: C int fields such as the event type and format take
    /// four bytes, while windows, atoms and times take eight.
    /// </summary>
    private static void Put(byte[] e, int offset, int value) => BitConverter.TryWriteBytes(e.AsSpan(offset, 4), value);

    /// <summary>
    /// Passing 0 for onlyIfExists creates a missing atom, so a name always yields one to compare or
    /// send.
    /// </summary>
    private static ulong Atom(IntPtr dpy, string name) => XInternAtom(dpy, name, 0);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr dpy);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr dpy);
    [DllImport(X11)] private static extern ulong XCreateSimpleWindow(IntPtr dpy, ulong parent, int x, int y, uint w, uint h, uint border, ulong borderPixel, ulong background);
    [DllImport(X11)] private static extern int XDestroyWindow(IntPtr dpy, ulong window);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr dpy, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSetSelectionOwner(IntPtr dpy, ulong selection, ulong owner, ulong time);
    [DllImport(X11)] private static extern int XTranslateCoordinates(IntPtr dpy, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr dpy, ulong window, int propagate, long mask, byte[] e);
    [DllImport(X11)] private static extern int XChangeProperty(IntPtr dpy, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int elements);
    [DllImport(X11)] private static extern int XPending(IntPtr dpy);
    /// <summary>
    /// The byte array is pinned for the call, not copied, so what Xlib writes is visible in e
    /// afterwards.
    /// </summary>
    [DllImport(X11)] private static extern int XNextEvent(IntPtr dpy, byte[] e);
    [DllImport(X11)] private static extern int XFlush(IntPtr dpy);
}
