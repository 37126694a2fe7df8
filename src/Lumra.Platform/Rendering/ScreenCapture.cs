namespace Lumra.Platform;

/// <summary>Reads back what the current frame drew.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// The whole screen as 24-bit RGB, rows top to bottom. Only valid at the end of a frame
    /// (after <c>await Frame.EndOfFrame()</c>), when drawing has finished and nothing has been presented yet.
    /// </summary>
    public static RgbImage ReadScreenPixels()
    {
        var host = Engine.Host ?? throw new InvalidOperationException("No engine host is running.");
        if (host.Phase != FramePhase.EndOfFrame)
            throw new InvalidOperationException($"The screen can only be read at the end of a frame (now: {host.Phase}).");
        return host.ReadScreen();
    }
}
