using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// A scene that exercises the renderer with textures made in code: camera stacking, tint, mirroring and
/// stencil masks. Everything sits at fixed world positions seen by a camera of orthographic size 5 at the
/// origin, so a world point (x, y) lands at pixel (W/2 + x·H/10, H/2 − y·H/10) from the top-left
/// (96 px per unit in the default 540×960 window).
/// <list type="bullet">
/// <item>Left: a 1×1 white square tinted red, centred at <see cref="RedSquareCenter"/>.</item>
/// <item>Middle: a 2×1 white rectangle whose top-left quarter is green, mirrored, so the green shows at the top
/// right (upright, so a frame drawn upside down shows it at the bottom).</item>
/// <item>Right: a blue square of side <see cref="MaskedSquareSide"/> visible only inside a circular mask of
/// diameter <see cref="MaskDiameter"/>, both centred at <see cref="MaskCenter"/>.</item>
/// <item>Bottom left: a 1×1 white square tinted half-transparent red over the grey, at <see cref="HalfRedCenter"/>.</item>
/// <item>Top: on the overlay UI, a white rounded panel (<see cref="PanelSize"/> reference units, its top
/// <see cref="PanelTopGap"/> below the window's top, centred) with dark text <see cref="PanelText"/>.</item>
/// </list>
/// </summary>
public static class DiagnosticSceneBuilder
{
    public const string Name = "Diagnostics";
    public const float OrthographicSize = 5f;
    public const float MaskedSquareSide = 1.6f;
    public const float MaskDiameter = 1.6f;
    public static readonly Color BackgroundColor = new(0.5f, 0.5f, 0.5f);
    public static readonly Color BlockColor = new(0f, 1f, 0f);
    public static readonly Vector2 RedSquareCenter = new(-1.9f, 1.5f);
    public static readonly Vector2 MirroredCenter = new(0f, 0f);
    public static readonly Vector2 MirroredSize = new(2f, 1f);
    public static readonly Vector2 MaskCenter = new(1.9f, -1.5f);
    public static readonly Vector2 HalfRedCenter = new(-1.9f, -3.2f);
    public static readonly Color HalfRed = new(1f, 0f, 0f, 0.5f);
    public static readonly Vector2 PanelSize = new(900f, 180f);
    public const float PanelTopGap = 40f;
    public const string PanelText = "Lumra ÄÖ 123";
    public static readonly Color TextColor = new(0.1f, 0.05f, 0.15f);

    private const int SquareTexels = 32;
    private const int CircleTexels = 64;

    public static void Build(Scene scene)
    {
        var keeper = scene.CreateObject("Textures").AddComponent<TextureKeeper>();
        AddCameras(scene);
        var square = SquareSprite(keeper);
        AddRedSquare(scene, square);
        AddMirroredSprite(scene, keeper);
        AddMaskedSquare(scene, keeper, square);
        AddHalfTransparentSquare(scene, square);
        AddTextPanel(scene);
    }

    private static void AddHalfTransparentSquare(Scene scene, Sprite square)
    {
        var obj = scene.CreateObject("Half Red Square");
        obj.Transform.Position = new Vector3(HalfRedCenter, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = square;
        r.Color = HalfRed;
    }

    private static void AddTextPanel(Scene scene)
    {
        var canvas = scene.CreateObject("Overlay");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = scene.CreateObject("Panel", canvas);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -PanelTopGap);
        rect.SizeDelta = PanelSize;
        var image = panel.AddComponent<Image>();
        image.CornerRadius = 60;
        var text = scene.CreateObject("Text", panel);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = PanelText;
        label.FontSize = 80;
        label.Color = TextColor;
    }

    private static void AddCameras(Scene scene)
    {
        var background = scene.CreateObject("Background Camera").AddComponent<Camera>();
        background.Depth = 0;
        background.CullingMask = 0;
        background.ClearFlags = CameraClearFlags.SolidColor;
        background.BackgroundColor = BackgroundColor;

        var main = scene.CreateObject("Main Camera").AddComponent<Camera>();
        main.Depth = 1;
        main.ClearFlags = CameraClearFlags.Nothing;
        main.OrthographicSize = OrthographicSize;
        main.IsMain = true;
    }

    private static void AddRedSquare(Scene scene, Sprite square)
    {
        var obj = scene.CreateObject("Red Square");
        obj.Transform.Position = new Vector3(RedSquareCenter, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = square;
        r.Color = new Color(1, 0, 0);
    }

    private static void AddMirroredSprite(Scene scene, TextureKeeper keeper)
    {
        int w = SquareTexels * 2, h = SquareTexels;
        var texture = keeper.Keep(Paint("mirror-test", w, h, (x, y) => x < w / 2 && y < h / 2 ? BlockColor : Color.White));
        var obj = scene.CreateObject("Mirrored");
        obj.Transform.Position = new Vector3(MirroredCenter, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("mirror-test", texture, 0, 0, w, h, new Vector2(w / 2f, h / 2f), SquareTexels);
        r.FlipX = true;
    }

    private static void AddMaskedSquare(Scene scene, TextureKeeper keeper, Sprite square)
    {
        var maskObj = scene.CreateObject("Circle Mask");
        maskObj.Transform.Position = new Vector3(MaskCenter, 0);
        var mask = maskObj.AddComponent<SpriteMask>();
        mask.Sprite = CircleSprite(keeper);

        var inner = scene.CreateObject("Masked Square", maskObj);
        inner.Transform.LocalScale = new Vector3(MaskedSquareSide, MaskedSquareSide, 1);
        var r = inner.AddComponent<SpriteRenderer>();
        r.Sprite = square;
        r.Color = new Color(0, 0, 1);
        r.MaskInteraction = MaskInteraction.VisibleInsideMask;
    }

    private static Sprite SquareSprite(TextureKeeper keeper)
    {
        var texture = keeper.Keep(Paint("white-square", SquareTexels, SquareTexels, (_, _) => Color.White));
        return new Sprite("white-square", texture, 0, 0, SquareTexels, SquareTexels,
            new Vector2(SquareTexels / 2f, SquareTexels / 2f), SquareTexels);
    }

    private static Sprite CircleSprite(TextureKeeper keeper)
    {
        float r = CircleTexels / 2f;
        var texture = keeper.Keep(Paint("circle", CircleTexels, CircleTexels, (x, y) =>
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            return dx * dx + dy * dy <= r * r ? Color.White : Color.Clear;
        }));
        return new Sprite("circle", texture, 0, 0, CircleTexels, CircleTexels, new Vector2(r, r), CircleTexels / MaskDiameter);
    }

    private static Texture Paint(string name, int width, int height, Func<int, int, Color> colorAt)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = colorAt(x, y);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.r * c.a);
                pixels[i + 1] = ToByte(c.g * c.a);
                pixels[i + 2] = ToByte(c.b * c.a);
                pixels[i + 3] = ToByte(c.a);
            }
        return new Texture(name, width, height, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
