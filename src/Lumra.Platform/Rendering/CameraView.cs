using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// One camera's view as <see cref="CameraSnapshot.Capture"/> took it on the main thread: the picture's size and
/// background, the view, and a copy of the commands with the pixel buffers their textures held then. Nothing of the
/// scene is kept (no components, no live textures' state), so the view can be drawn later, on any thread, and
/// shows what was on screen at the capture whatever the scene has done since: a texture disposed after the
/// capture is drawn from the pixels it had.
/// </summary>
public sealed class CameraView
{
    private readonly DrawCommand[] commands;
    private readonly byte[]?[] pixels;

    internal CameraView(int width, int height, Color background, DrawPass pass, ReadOnlySpan<DrawCommand> source)
    {
        Width = width;
        Height = height;
        Background = background;
        ViewCenter = pass.ViewCenter;
        HalfHeight = pass.HalfHeight;
        commands = source.ToArray();
        pixels = new byte[]?[commands.Length];
        for (int i = 0; i < commands.Length; i++)
        {
            commands[i].Source = null!; // the producer is only for tests of live frames
            // A texture's buffer is never written after it is made; disposing swaps in an empty one.
            pixels[i] = commands[i].Texture?.Pixels;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public Color Background { get; }

    public Vector2 ViewCenter { get; }

    public float HalfHeight { get; }

    internal ReadOnlySpan<DrawCommand> Commands => commands;

    /// <summary>The pixels command <paramref name="index"/>'s texture had at the capture (empty if it was disposed).</summary>
    internal byte[]? PixelsOf(int index) => pixels[index];
}
