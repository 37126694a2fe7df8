using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// An orthographic camera looking along -z from its object's position. Cameras draw in ascending
/// <see cref="Depth"/>; each draws the renderers on the layers of its <see cref="CullingMask"/> inside its viewport.
/// </summary>
public sealed class Camera : Component
{
    private Rect viewport = new(0, 0, 1, 1);

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.White;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public float Depth { get; set; }

    /// <summary>Marks the scene's main camera (the one <see cref="Main"/> returns).</summary>
    public bool IsMain { get; set; }

    /// <summary>The first enabled main camera of the current scene, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = Engine.Scene;
            if (scene == null) return null;
            foreach (var cam in scene.FindComponents<Camera>())
                if (cam.IsMain && cam.IsActiveAndEnabled) return cam;
            return null;
        }
    }

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>The viewport as fractions of the screen (0..1), which keeps it right when the window resizes.</summary>
    public Rect ViewportRect
    {
        get => viewport;
        set => viewport = value;
    }

    /// <summary>The viewport in screen pixels, (0, 0) at the bottom-left.</summary>
    public Rect PixelRect
    {
        get => new(viewport.x * Screen.Width, viewport.y * Screen.Height, viewport.width * Screen.Width, viewport.height * Screen.Height);
        set => viewport = new Rect(value.x / Screen.Width, value.y / Screen.Height, value.width / Screen.Width, value.height / Screen.Height);
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel
    {
        get
        {
            var r = PixelRect;
            return r.height <= 0 ? 0 : 2f * OrthographicSize / r.height;
        }
    }

    /// <summary>A screen point (pixels, y up) to the world; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var c = r.center;
        var pos = Transform.Position;
        float k = UnitsPerPixel;
        return new Vector3(pos.X + (screen.X - c.X) * k, pos.Y + (screen.Y - c.Y) * k, screen.Z);
    }

    /// <summary>A world point to the screen (pixels, y up); z is kept. The inverse of <see cref="ScreenToWorldPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = PixelRect.center;
        var pos = Transform.Position;
        float k = UnitsPerPixel;
        if (k <= 0) return new Vector3(c.X, c.Y, world.Z);
        return new Vector3(c.X + (world.X - pos.X) / k, c.Y + (world.Y - pos.Y) / k, world.Z);
    }
}
