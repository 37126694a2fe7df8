using System.Numerics;
using System.Text;

namespace Lumra.Platform;

/// <summary>
/// The frame's input state, read by game code. Hosts queue raw events from any thread; the frame loop applies
/// them at the start of the input phase, so "went down this frame" flags hold for exactly one frame.
/// Pointer positions are screen pixels with (0, 0) at the bottom-left.
/// </summary>
public static class Input
{
    private static readonly object Gate = new();
    private static readonly List<InputEvent> Queue = new();
    private static readonly List<InputEvent> Applying = new();
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> DownThisFrame = new();
    private static readonly HashSet<Key> UpThisFrame = new();
    private static readonly HashSet<Key> TakenThisFrame = new();
    private static readonly List<KeyClaim> Claims = new();
    private static readonly StringBuilder Typed = new();
    private static string typedThisFrame = string.Empty;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerDownThisFrame { get; private set; }

    public static bool PointerUpThisFrame { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches (positive: away from the user).</summary>
    public static float WheelDelta { get; private set; }

    /// <summary>How many input events this frame applied (any move, press, key, wheel or text).</summary>
    public static int EventsThisFrame { get; private set; }

    /// <summary>Whether events wait for the next frame's input phase.</summary>
    public static bool HasQueued
    {
        get { lock (Gate) return Queue.Count > 0; }
    }

    /// <summary>Characters typed this frame (text input, already composed by the platform).</summary>
    public static string TextThisFrame => typedThisFrame;

    public static bool GetKey(Key key) => Held.Contains(key);

    public static bool GetKeyDown(Key key) => DownThisFrame.Contains(key);

    public static bool GetKeyUp(Key key) => UpThisFrame.Contains(key);

    /// <summary>
    /// True once per press: when the key went down this frame and no claim or earlier taker has had the press.
    /// For one-shot actions (shortcuts, a focused field's keys) that must not share a press with a flow's wait.
    /// </summary>
    public static bool TakeKeyDown(Key key) => DownThisFrame.Contains(key) && TakenThisFrame.Add(key);

    /// <summary>
    /// Claims the key's presses until disposed or until <paramref name="ct"/> is cancelled. The newest live claim
    /// of a key takes its presses as they are applied; a claim made in the frame of a press nobody has taken yet
    /// takes that press at once.
    /// </summary>
    public static KeyClaim Claim(Key key, CancellationToken ct = default)
    {
        var claim = new KeyClaim(key, ct);
        Claims.Add(claim);
        if (TakeKeyDown(key)) claim.Give();
        return claim;
    }

    internal static void Release(KeyClaim claim) => Claims.Remove(claim);

    /// <summary>Raised during the input phase for each applied event, in order (the UI's event system listens).</summary>
    internal static event Action<InputEvent>? EventApplied;

    /// <summary>
    /// Raised for every key press as it is applied, in order, with <see cref="GetKey"/> telling what else was held
    /// at that moment: presses that come faster than frames (two in one frame) are each heard, where
    /// <see cref="GetKeyDown"/> sees the key go down once.
    /// </summary>
    public static event Action<Key>? KeyPressed;

    public static void QueuePointerMove(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerMove, screen));

    public static void QueuePointerDown(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerDown, screen));

    public static void QueuePointerUp(Vector2 screen) => Enqueue(new InputEvent(InputEventKind.PointerUp, screen));

    public static void QueueWheel(float notches) => Enqueue(new InputEvent(InputEventKind.Wheel, Amount: notches));

    public static void QueueKeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));

    public static void QueueKeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));

    public static void QueueText(char c) => Enqueue(new InputEvent(InputEventKind.Text, Character: c));

    /// <summary>Queues a whole string as text of one frame, the way a paste arrives.</summary>
    public static void QueueText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (Gate)
            foreach (char c in text) Queue.Add(new InputEvent(InputEventKind.Text, Character: c));
    }

    internal static void Reset()
    {
        lock (Gate) Queue.Clear();
        Held.Clear();
        DownThisFrame.Clear();
        UpThisFrame.Clear();
        TakenThisFrame.Clear();
        Claims.Clear();
        Typed.Clear();
        typedThisFrame = string.Empty;
        PointerHeld = PointerDownThisFrame = PointerUpThisFrame = false;
        WheelDelta = 0;
        EventsThisFrame = 0;
        EventApplied = null;
        KeyPressed = null;
    }

    /// <summary>Starts a frame: clears the one-frame flags and applies the queued events.</summary>
    internal static void BeginFrame()
    {
        DownThisFrame.Clear();
        UpThisFrame.Clear();
        TakenThisFrame.Clear();
        PointerDownThisFrame = PointerUpThisFrame = false;
        WheelDelta = 0;
        Typed.Clear();
        lock (Gate)
        {
            Applying.AddRange(Queue);
            Queue.Clear();
        }
        EventsThisFrame = Applying.Count;
        foreach (var e in Applying)
        {
            Apply(e);
            EventApplied?.Invoke(e);
        }
        Applying.Clear();
        typedThisFrame = Typed.Length == 0 ? string.Empty : Typed.ToString();
    }

    // Claims are few (one per open flow), so a backward scan is cheap and allocates nothing.
    private static void GiveToNewestClaim(Key key)
    {
        for (int i = Claims.Count - 1; i >= 0; i--)
        {
            if (Claims[i].Key != key || !Claims[i].Live) continue;
            TakenThisFrame.Add(key);
            Claims[i].Give();
            return;
        }
    }

    private static void Enqueue(InputEvent e)
    {
        lock (Gate) Queue.Add(e);
    }

    private static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                PointerHeld = true;
                PointerDownThisFrame = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                PointerHeld = false;
                PointerUpThisFrame = true;
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Amount;
                break;
            case InputEventKind.KeyDown:
                if (!Held.Add(e.Key)) break;
                if (DownThisFrame.Add(e.Key)) GiveToNewestClaim(e.Key);
                KeyPressed?.Invoke(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (Held.Remove(e.Key)) UpThisFrame.Add(e.Key);
                break;
            case InputEventKind.Text:
                Typed.Append(e.Character);
                break;
        }
    }
}
