using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Shows a widget's <see cref="Selectable.Tooltip"/> in a small pill near the pointer once the pointer has rested
/// on it for <see cref="Delay"/> seconds (desktop only: a touch screen has no resting pointer); hides it as soon
/// as the pointer leaves or presses, and shows it again for a pressed widget only once the pointer has left it.
/// Put it on an overlay canvas drawn above the rest of the UI.
/// </summary>
public sealed class TooltipPresenter : Component
{
    public const float Delay = 0.6f;

    private const int CheckEveryFrames = 10;
    private const float TextInset = 36;   // reference units between the text and the pill's ends
    private const float MinWidth = 200;
    private const float ScreenMargin = 16;

    private Selectable? under;
    // A widget the player pressed keeps its tooltip away until the pointer has left it: its panel or list is
    // opening, and the pill would lie over what the press brought up.
    private Selectable? pressedOn;
    private bool covered;
    private int framesSinceCheck;
    private float rested;
    // The pill and its text are made together in Awake, which comes before any update can show them.
    private Image? pill;
    private Label? text;

    public bool IsShowing => pill != null && pill.SceneObject.ActiveSelf;

    public string? ShownText => IsShowing ? text!.Text : null;

    protected internal override void Awake()
    {
        var obj = UIFactory.Rect(SceneObject, "tooltip", Vector2.Zero, new Vector2(420, 90));
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0);
        pill = obj.AddComponent<Image>();
        pill.Color = new Color(0.2f, 0.16f, 0.26f, 0.94f);
        pill.CornerRadius = 45;
        pill.RaycastTarget = false;
        text = UIFactory.StretchedLabel(obj, "text");
        // Clear of the pill's round ends; a text too long for the widest pill shrinks inside them.
        text.SceneObject.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(-2 * TextInset, 0);
        text.Color = Color.White;
        text.FontSize = 36;
        obj.SetActive(false);
    }

    protected internal override void Update()
    {
        // Only a running host updates the scene, so its event system is there.
        var events = UIEventSystem.Current!;
        var hovered = HoveredSelectable(events);
        bool pressing = events.PressOnUI || Input.PointerDownThisFrame;
        if (pressing) pressedOn = hovered;
        else if (hovered != pressedOn) pressedOn = null;
        if (hovered != under || pressing)
        {
            under = events.PressOnUI ? null : hovered;
            rested = 0;
            covered = false;
            Hide();
            return;
        }
        if (under == null || under == pressedOn || string.IsNullOrEmpty(under.Tooltip) || Covered(events) || IsShowing) return;
        rested += (float)Time.SincePreviousFrame;
        if (rested < Delay) Frame.RequestIn(Delay - rested);
        else if (!CoveredNow(events)) Show(under.Tooltip);
    }

    // The hover is only worked out when the pointer moves; a panel that opens over a resting pointer covers its
    // widget without a move, so a few times a second the widget is looked up again under the pointer.
    private bool Covered(UIEventSystem events)
    {
        if (++framesSinceCheck >= CheckEveryFrames)
        {
            framesSinceCheck = 0;
            CoveredNow(events);
        }
        return covered;
    }

    // After a rest no frames ran to look again, so the widget is looked up once more before the pill shows.
    private bool CoveredNow(UIEventSystem events)
    {
        covered = FirstSelectable(events.Raycast(Input.PointerPosition)) != under;
        if (covered)
        {
            rested = 0;
            Hide();
        }
        return covered;
    }

    private void Show(string message)
    {
        text!.Text = message;
        var rt = pill!.SceneObject.GetRequiredComponent<RectTransform>();
        float scale = Screen.UIScale <= 0 ? 1 : Screen.UIScale;
        float widest = Screen.Width / scale - 2 * ScreenMargin;
        float wanted = TextLayout.Measure(text.Face, text.FontSize, message).X + 2 * TextInset;
        rt.SizeDelta = new Vector2(Math.Clamp(wanted, MinWidth, Math.Max(MinWidth, widest)), rt.SizeDelta.Y);
        var at = Input.PointerPosition / scale;
        float half = rt.SizeDelta.X / 2;
        float maxX = Screen.Width / scale - half - ScreenMargin;
        // Above the pointer where it fits, below it near the top edge, so the words are never cut off.
        float y = at.Y + 40;
        if (y + rt.SizeDelta.Y > Screen.Height / scale) y = at.Y - 60 - rt.SizeDelta.Y;
        rt.AnchoredPosition = new Vector2(Math.Clamp(at.X, half + ScreenMargin, Math.Max(half + ScreenMargin, maxX)), y);
        pill.SceneObject.SetActive(true);
    }

    private void Hide()
    {
        if (pill != null) pill.SceneObject.SetActive(false);
    }

    private static Selectable? HoveredSelectable(UIEventSystem? events) => FirstSelectable(events?.Hovered);

    private static Selectable? FirstSelectable(SceneObject? hit)
    {
        for (var o = hit; o != null && !o.IsDestroyed; o = o.Parent)
        {
            var s = o.GetComponent<Selectable>();
            if (s != null) return s.IsPressable ? s : null;
        }
        return null;
    }
}
