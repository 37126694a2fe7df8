using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>A headless host with one colour picker on an overlay canvas, and helpers to aim at its controls.</summary>
public sealed class PickerStage : IDisposable
{
    public const string Root = "Canvas/ColourPicker";
    public const string WheelPath = Root + "/WheelControls/HueSaturationWheel";

    public PickerStage(Vector2? size = null, Vector2? position = null)
    {
        UI = new UIDriver(Host);
        Canvas = Canvas(Host.Scene);
        Picker = ColourPicker.Create(Canvas, size ?? new Vector2(900, 1500));
        Picker.GetComponent<RectTransform>().AnchoredPosition = position ?? Vector2.Zero;
        Picker.OnColorChanged.AddListener(Changes.Add);
        UI.Frames();
    }

    public HeadlessHost Host { get; } = new(540, 960);

    public UIDriver UI { get; }

    public SceneObject Canvas { get; }

    public ColourPicker Picker { get; }

    public List<Color> Changes { get; } = new();

    public static string WheelGroup(string slider) => Root + "/WheelControls/" + slider;

    public static string SliderGroup(string slider) => Root + "/SliderControls/" + slider;

    public Rect WheelRect => UI.Find(WheelPath).GetComponent<RectTransform>().GetScreenRect();

    public float WheelRadius => MathF.Min(WheelRect.width, WheelRect.height) / 2;

    /// <summary>A point of the wheel as multiples of its radius from the centre (y up).</summary>
    public Vector2 WheelPoint(float x, float y) => WheelRect.center + new Vector2(x, y) * WheelRadius;

    /// <summary>A point across a slider at a fraction of its width, on its vertical centre.</summary>
    public Vector2 SliderPoint(string path, float fraction)
    {
        var r = UI.Find(path).GetComponent<RectTransform>().GetScreenRect();
        return new Vector2(r.x + fraction * r.width, r.center.Y);
    }

    public Vector2 MarkerPosition => Picker.Wheel.Marker.ScreenPosition;

    public void Dispose() => Host.Dispose();
}
