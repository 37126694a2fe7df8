using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Draws one camera's view into a picture of any size on the CPU, whatever the window's size and whichever
/// host runs: the camera's canvas images and sprites only, no other camera and no overlay UI. For the time of
/// the call the screen is the picture's size and the camera fills it, looking at the given view; everything is
/// put back before it returns, so no frame ever sees the change. The picture is drawn in horizontal bands on
/// several threads at once (the call returns when all are done). Main thread only.
/// </summary>
public static class CameraSnapshot
{
    private const int Bands = 8;
    private static readonly SceneRenderer Renderer = new();
    private static readonly DrawList List = new();
    private static readonly SkiaTextureCache Textures = new();
    private static readonly SoftwareRasterizer[] Rasterizers = Enumerable.Range(0, Bands).Select(_ => new SoftwareRasterizer(Textures)).ToArray();
    private static readonly DrawList[] BandLists = Enumerable.Range(0, Bands).Select(_ => new DrawList()).ToArray();

    /// <summary>
    /// The view centred on <paramref name="centre"/>, <paramref name="halfHeight"/> world units high each way, as
    /// straight-alpha RGBA over <paramref name="background"/> (<see cref="Color.Clear"/> for a transparent one).
    /// </summary>
    public static RgbaImage Render(Camera camera, int width, int height, Vector2 centre, float halfHeight, Color background)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var scene = camera.SceneObject.Scene ?? throw new InvalidOperationException("The camera is not in a scene.");
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        try
        {
            Build(scene, camera, width, height, centre, halfHeight);
            return Rasterise(width, height, background);
        }
        finally
        {
            // Lets go of the scene's objects until the next picture.
            List.Begin(screenWidth, screenHeight);
            foreach (var band in BandLists) band.Begin(1, 1);
        }
    }

    private static void Build(Scene scene, Camera camera, int width, int height, Vector2 centre, float halfHeight)
    {
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        var viewport = camera.ViewportRect;
        float size = camera.OrthographicSize;
        var position = camera.Transform.Position;
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            camera.ViewportRect = new Rect(0, 0, 1, 1);
            camera.OrthographicSize = halfHeight;
            camera.Transform.Position = new Vector3(centre, position.Z);
            Renderer.BuildCamera(scene, camera, List);
        }
        finally
        {
            Screen.Width = screenWidth;
            Screen.Height = screenHeight;
            camera.ViewportRect = viewport;
            camera.OrthographicSize = size;
            camera.Transform.Position = position;
        }
    }

    // Every band sees the whole view through a screen as high as its rows, placed so its rows land on it; the
    // texture copies are made here first, on this thread, so the bands only read them.
    private static RgbaImage Rasterise(int width, int height, Color background)
    {
        Textures.DropDisposed();
        var pass = List.GetPass(0);
        foreach (ref readonly var c in List.CommandsOf(pass))
            if (c.Texture != null) Textures.Get(c.Texture);
        int rows = (height + Bands - 1) / Bands;
        var pixels = new byte[width * height * 4];
        Parallel.For(0, Bands, k =>
        {
            int top = k * rows, bottom = Math.Min(height, top + rows);
            if (top >= bottom) return;
            var band = BandLists[k];
            band.Begin(width, bottom - top);
            var bandPass = band.BeginPass();
            bandPass.Viewport = new Rect(0, bottom - height, width, height);
            bandPass.ViewCenter = pass.ViewCenter;
            bandPass.HalfHeight = pass.HalfHeight;
            foreach (ref readonly var c in List.CommandsOf(pass)) band.Add(bandPass) = c;
            var picture = Rasterizers[k].RenderRgba(band, background);
            picture.Pixels.CopyTo(pixels.AsSpan(top * width * 4));
        });
        return new RgbaImage(width, height, pixels);
    }
}
