using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Frames the character in the part of the screen the bottom UI leaves free: the main camera's viewport starts
/// at the higher of the bottom bar's and the customiser's top edges, its orthographic size and the character
/// root's height are kept within limits recomputed every frame. The camera never moves; the root does.
/// When a layout keeps every panel beside the character (<see cref="SideArea"/>), the same formulas work in that
/// area instead of the window, its bottom edge taking the bar's place.
/// </summary>
public partial class CameraHandler
{
    // The cameras are null until a scene hands them over (the colour accessors allow that); framing runs only on
    // a handler, whose constructor sets them and both rectangles first.
    private static Camera? camera;
    private static Camera? backgroundCamera;
    private static RectTransform uiTarget = null!;
    private static Vector2 minMaxHeight = Vector2.Zero;
    private static Vector2 minMaxSize = Vector2.Zero;
    private static Rect cameraRect;
    private static float uiBottomInWorld;
    private static float uiBottomInScreen;

    /// <summary>
    /// The window's part the character is framed in while the panels stand beside it (a wide window's area left
    /// of the menus' column); null: the whole window, above the bottom bar or the customiser.
    /// </summary>
    public static Rect? SideArea { get; set; }

    // The rectangle the formulas treat as the screen.
    private static Rect Area => SideArea ?? new Rect(0, 0, Screen.Width, Screen.Height);

    // While a box of the character is framed (PartFraming): the size that fits it, which the size limits then
    // admit, and the edge of the open menu the view starts above (portrait only); 0 and null otherwise.
    private static float closeUp;
    private static float closeUpRoot;
    private static RectTransform? menuEdge;

    // The framed box fills this much of the view, leaving a margin round it.
    private const float BoxMargin = 1.08f;

    public static bool canContolPos;
    public static bool canControlSize;

    // The bottom rectangle and the camera's first framing, kept so the two bottom measurements can be taken
    // again when the window is resized (they are meant to describe the layout, which follows the window).
    private static RectTransform uiBottom = null!;
    private static RectTransform? uiTop;
    private static float initialSize;
    private static Rect initialViewport;
    private static Rect measuredArea;

    /// <param name="uiTopTransform">
    /// The main screen's top buttons (null: none): in portrait the idle view ends under their bottom edge.
    /// </param>
    public CameraHandler(Camera targetCamera, Camera backgroundCamera, RectTransform uiBottomTransform, RectTransform uiTargetTransform, RectTransform? uiTopTransform = null)
    {
        uiTop = uiTopTransform;
        UseCameras(targetCamera, backgroundCamera);
        uiTarget = uiTargetTransform;
        uiBottom = uiBottomTransform;
        initialSize = targetCamera.OrthographicSize;
        initialViewport = targetCamera.ViewportRect;
        canContolPos = canControlSize = fillForCapture = false;
        minMaxHeight = minMaxSize = Vector2.Zero;
        EndFraming();
        MeasureBottom();
        cameraRect = targetCamera.PixelRect;
    }

    public static Color BackgroundColor
    {
        get => backgroundCamera != null ? backgroundCamera.BackgroundColor : Color.White;
        set
        {
            if (backgroundCamera != null) backgroundCamera.BackgroundColor = value;
            if (camera != null) camera.BackgroundColor = value;
        }
    }

    /// <summary>
    /// The clear colour the scene was made with (white unless the scene says otherwise): what shows behind the
    /// character while no background part is on, so a character without one looks the same before and after a
    /// background has come and gone.
    /// </summary>
    public static Color SceneBackgroundColor { get; private set; } = Color.White;

    /// <summary>The limits of the root's height: x the upper, y the lower.</summary>
    public static Vector2 MinMaxHeight => minMaxHeight;

    /// <summary>The limits of the orthographic size: x the smallest, y the largest.</summary>
    public static Vector2 MinMaxSize => minMaxSize;

    public static Rect CameraRect => cameraRect;

    // The framing runs only once the part handler has made the character's root.
    private static Vector3 RootPosition
    {
        get => PartHandler.rootTransform!.Position;
        set => PartHandler.rootTransform!.Position = value;
    }

    private static Camera FramedCamera => camera!;

    private static float Size
    {
        get => FramedCamera.OrthographicSize;
        set => FramedCamera.OrthographicSize = value;
    }

    public static void ControlHeight(float moveBy)
    {
        if (!canContolPos) return;
        RootPosition = new Vector3(0, Clamp(RootPosition.Y + moveBy, minMaxHeight.Y, minMaxHeight.X), 0);
    }

    public static void ControlSize(float zoomBy)
    {
        if (!canControlSize) return;
        Size = Clamp(Size + zoomBy, minMaxSize.X, minMaxSize.Y);
    }

    /// <summary>Fits the view to a world box: big enough for its height, its centre brought to the middle.</summary>
    public static void ResizeAndPosition(Bounds bounds)
    {
        RecalculateAll();
        float s = Area.width / cameraRect.height;
        if (bounds.size.Y > s) s = bounds.size.Y;
        Size = Clamp(0.5f * s, minMaxSize.X, minMaxSize.Y);
        RecalculateAll();
        RootPosition = new Vector3(0, Clamp(RootPosition.Y - bounds.center.Y, minMaxHeight.Y, minMaxHeight.X), 0);
        RecalculateAll();
    }

    /// <summary>
    /// Fits the view to a box of the character in both directions and centres it, nearer than the idle view if
    /// the box is small (a face) or farther if it is large (wings): the size and height limits admit the size and
    /// the root height that fit it until <see cref="EndFraming"/>. In portrait the view starts above the open menu's edge, when one is given.
    /// </summary>
    public static void FrameBox(Bounds box, RectTransform? edgeBelow)
    {
        menuEdge = edgeBelow;
        closeUp = 0;
        RecalculateAll();
        closeUp = 0.5f * BoxMargin * MathF.Max(box.size.Y, box.size.X * cameraRect.height / cameraRect.width);
        RecalculateAll();
        Size = Clamp(closeUp, minMaxSize.X, minMaxSize.Y);
        closeUpRoot = RootPosition.Y - box.center.Y; // the height limits admit it too
        RecalculateAll();
        RootPosition = new Vector3(0, Clamp(closeUpRoot, minMaxHeight.Y, minMaxHeight.X), 0);
        RecalculateAll();
    }

    /// <summary>Ends a box's framing: the size limits and the view's bottom edge are the layout's again.</summary>
    public static void EndFraming()
    {
        closeUp = 0;
        menuEdge = null;
    }

    /// <summary>
    /// For a capture at the end of this frame (asked for in its update phase): the main camera draws over the whole
    /// window, the bottom bar's band and a wide window's menu column too, with the character where it is on screen
    /// (the view grows, the root moves by the view's centre's move). Applied in the late update, after everything
    /// that frames the view; the next frame's update frames the character again as the layout has it.
    /// </summary>
    public static void FillAreaForCapture() => fillForCapture = true;

    private static bool fillForCapture;

    private static void FillArea()
    {
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        float worldPerPixel = 2 * Size / cameraRect.height;
        var centreMove = cameraRect.center - window.center;
        FramedCamera.PixelRect = window;
        Size = window.height * worldPerPixel / 2;
        RootPosition += new Vector3(centreMove.X * worldPerPixel, centreMove.Y * worldPerPixel, 0);
    }

    /// <summary>Holds size and root height still until the task completes or the token is cancelled.</summary>
    public static async Task ForcePositionAndSize(CancellationToken ct, Task taskToWaitFor)
    {
        float size = Size, y = RootPosition.Y;
        while (!ct.IsCancellationRequested && !taskToWaitFor.IsCompleted)
        {
            Size = size;
            RootPosition = new Vector3(0, y, 0);
            await Frame.Next(ct);
        }
    }

    public void OnUpdate()
    {
        // The root stands at the middle of the view; only a capture's frame moves it sideways.
        if (RootPosition.X != 0) RootPosition = new Vector3(0, RootPosition.Y, 0);
        RecalculateAll();
        if (!canContolPos && RootPosition.Y != minMaxHeight.X) RootPosition = new Vector3(0, minMaxHeight.X, 0);
        if (!canControlSize && Size != minMaxSize.X) Size = minMaxSize.X;
    }

    public void OnLateUpdate()
    {
        ClampControlled();
        if (!fillForCapture) return;
        fillForCapture = false;
        FillArea();
    }

    private static void ClampControlled()
    {
        if (canContolPos)
        {
            if (RootPosition.Y > minMaxHeight.X) RootPosition = new Vector3(0, minMaxHeight.X, 0);
            else if (RootPosition.Y < minMaxHeight.Y) RootPosition = new Vector3(0, minMaxHeight.Y, 0);
        }
        if (canControlSize)
        {
            if (Size < minMaxSize.X) Size = minMaxSize.X;
            else if (Size > minMaxSize.Y) Size = minMaxSize.Y;
        }
    }

    /// <summary>Takes the scene's cameras without framing (scenes that only need the background colour).</summary>
    internal static void UseCameras(Camera main, Camera? background)
    {
        camera = main;
        backgroundCamera = background;
        SceneBackgroundColor = background != null ? background.BackgroundColor : Color.White;
    }

    private static void RecalculateAll()
    {
        if (measuredArea != Area) MeasureBottom();
        CalculateCameraRect();
        CalculateSizeMinMax();
        CalculateHeightMinMax();
        KeepUnderTopButtons();
    }

    // In portrait the idle view (the main screen, a part menu that frames nothing) keeps the figure under the top
    // buttons, so a crown or tall hair is not drawn under them: the idle size and root height are those that show
    // the formulas' picture of the whole view in the part of it below the buttons (a little smaller, centred
    // there). The view itself keeps the whole height, so a backdrop still fills it. A framed part (the customiser)
    // is framed as before.
    private static void KeepUnderTopButtons()
    {
        if (SideArea != null || uiTop == null || canContolPos || canControlSize) return;
        float top = uiTop.GetScreenRect().y, whole = cameraRect.height, below = top - cameraRect.y;
        if (below <= 0 || below >= whole) return;
        float formulaSize = minMaxSize.X, size = formulaSize * whole / below;
        // The formulas' root height for a view of their own size (the limit moves with the size the view has now).
        float root = minMaxHeight.X + Size - formulaSize;
        float shift = (below - whole) / 2 * (2 * size / whole); // to the lower part's centre, in world units
        minMaxSize.X = size;
        minMaxSize.Y = MathF.Max(minMaxSize.Y, size);
        minMaxHeight.X = root + shift;
        minMaxHeight.Y = MathF.Min(minMaxHeight.Y, minMaxHeight.X);
    }

    private static void CalculateCameraRect()
    {
        var area = Area;
        float t = SideArea == null ? uiTarget.ScreenPosition.Y : area.y;
        if (SideArea == null && menuEdge != null) t = MathF.Max(t, menuEdge.ScreenPosition.Y);
        cameraRect.x = area.x;
        cameraRect.y = t < uiBottomInScreen ? uiBottomInScreen : t;
        cameraRect.width = area.width;
        cameraRect.height = area.yMax - cameraRect.y;
        FramedCamera.PixelRect = cameraRect;
    }

    private static void CalculateSizeMinMax()
    {
        var area = Area;
        float r = area.width / cameraRect.height;
        float a = area.width / area.height;
        float k = a > 0.5625f ? a / 0.5625f : 1f;
        minMaxSize.X = 1080f / r / 200f * k;
        minMaxSize.Y = 1080f / a / 200f * k;
        if (closeUp <= 0) return;
        minMaxSize.X = MathF.Min(minMaxSize.X, closeUp);
        minMaxSize.Y = MathF.Max(minMaxSize.Y, closeUp);
    }

    private static void CalculateHeightMinMax()
    {
        float b = FramedCamera.ScreenToWorldPoint(new Vector3(0, cameraRect.y, 0)).Y;
        if (b < uiBottomInWorld) b = uiBottomInWorld;
        float top = FramedCamera.ScreenToWorldPoint(new Vector3(0, Area.yMax, 0)).Y;
        minMaxHeight.X = -uiBottomInWorld - top;
        minMaxHeight.Y = uiBottomInWorld - b;
        if (closeUp > 0)
        {
            minMaxHeight.X = MathF.Max(minMaxHeight.X, closeUpRoot);
            minMaxHeight.Y = MathF.Min(minMaxHeight.Y, closeUpRoot);
        }
        if (minMaxHeight.X < minMaxHeight.Y) minMaxHeight.Y = minMaxHeight.X;
    }

    // The bottom bar's top edge on screen, and that point in the world as the camera saw it before the
    // handler framed it (its first size, its first viewport on the current screen). Beside the panels the edge is
    // the area's bottom, and it lies as far below the camera as the idle view reaches, as the first size makes
    // the bar's edge lie in the portrait window: the idle view is centred on the root there too.
    private static void MeasureBottom()
    {
        measuredArea = Area;
        if (SideArea is { } side)
        {
            uiBottomInScreen = side.y;
            CalculateCameraRect();
            CalculateSizeMinMax();
            uiBottomInWorld = FramedCamera.Transform.Position.Y - minMaxSize.X;
            return;
        }
        var p = uiBottom.ScreenPosition;
        uiBottomInScreen = p.Y;
        var viewport = new Rect(initialViewport.x * Screen.Width, initialViewport.y * Screen.Height,
            initialViewport.width * Screen.Width, initialViewport.height * Screen.Height);
        float unitsPerPixel = viewport.height <= 0 ? 0 : 2f * initialSize / viewport.height;
        uiBottomInWorld = FramedCamera.Transform.Position.Y + (p.Y - viewport.center.Y) * unitsPerPixel;
    }

    // The lower limit when below it, else the upper when above it, else the value (in this order).
    private static float Clamp(float value, float lower, float upper) => value < lower ? lower : value > upper ? upper : value;
}
