using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A one-line text input. A press focuses it (the event system hands focus to the field under a press);
/// while focused it takes the frame's typed text and editing keys (Backspace, Delete and the arrows repeat while
/// held; Ctrl+V pastes and Ctrl+C copies). Enter, Escape, or focus moving elsewhere
/// end the edit, and <see cref="OnEndEdit"/> fires once per edit with the final text. Only a focused field
/// runs each frame; an idle one shows its text as it changes, so a list of fields costs a frame nothing.
/// </summary>
public sealed class TextField : Selectable, IFocusHandler, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;
    // A held editing key repeats after a pause, as desktop fields do: the window reports one press however long
    // a key is held.
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 1f / 30;
    private static readonly Key[] RepeatingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right };

    private string text = string.Empty;
    private int caretIndex;
    private Image? caret;
    private float blinkClock;
    private Key heldKey = Key.None;
    private float heldFor;
    private float nextRepeat;
    // What the caret was last placed for: a steady frame re-measures nothing.
    private string? placedText;
    private int placedIndex = -1;
    private Rect placedRect;
    private Label? textLabel;
    private Label? placeholderLabel;
    private bool ellipsisWhenIdle;

    /// <summary>The text; setting it (code, not typing) bypasses the filter but keeps the character limit.</summary>
    [AllowNull]
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows <see cref="Text"/>; the caret is placed by its font, size and alignment.</summary>
    public Label? Label
    {
        get => textLabel;
        set
        {
            textLabel = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty and the field is not being edited.</summary>
    public Label? Placeholder
    {
        get => placeholderLabel;
        set
        {
            placeholderLabel = value;
            ShowText();
        }
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Ends a text too long for the field with "…" while the field is not being edited.</summary>
    public bool EllipsisWhenIdle
    {
        get => ellipsisWhenIdle;
        set
        {
            ellipsisWhenIdle = value;
            ShowText();
        }
    }

    /// <summary>
    /// Called for every typed or pasted character with the current text and the insertion index; returns the
    /// character to insert (possibly replaced) or '\0' to reject it. A copied field does not keep it.
    /// </summary>
    public Func<string, int, char, char>? CharacterFilter { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing inserts, 0..Text.Length.</summary>
    public int CaretIndex
    {
        get => caretIndex;
        set => MoveCaret(value);
    }

    public Color CaretColor { get; set; } = new(0.18f, 0.14f, 0.22f, 1);

    /// <summary>Caret thickness, reference units.</summary>
    public float CaretWidth { get; set; } = 4;

    /// <summary>The caret image (created on first focus, a child of the label's object).</summary>
    public Image? Caret => caret;

    /// <summary>Fires once when an edit ends (Enter, Escape, focus lost), changed or not, with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Fires once when an edit starts (the field takes focus), with the text it starts from.</summary>
    public UIEvent<string> OnBeginEdit { get; private set; } = new();

    /// <summary>Fires whenever the text changes, typed or set.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    /// <summary>Ends the edit now: focus is released and <see cref="OnEndEdit"/> fires. Nothing happens when not editing.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        SetFocused(false);
        var events = UIEventSystem.Current;
        if (events != null && ReferenceEquals(events.Focused, this)) events.SetFocus(null);
        OnEndEdit.Invoke(text);
    }

    public void OnFocus()
    {
        if (!IsPressable)
        {
            // The event system focuses whatever lies under a press; a disabled field hands it straight back.
            var events = UIEventSystem.Current;
            if (events != null && ReferenceEquals(events.Focused, this)) events.SetFocus(null);
            return;
        }
        SetFocused(true);
        caretIndex = text.Length;
        blinkClock = 0;
        OnBeginEdit.Invoke(text);
    }

    public void OnFocusLost() => EndEdit();

    /// <summary>A tap on a field being edited moves the caret to the tapped character.</summary>
    public void OnPointerClick(PointerEvent e)
    {
        if (!IsFocused || Label is not { } label) return;
        var rect = LabelRect(label, out float scale);
        var topLeft = TextOrigin(label, rect, scale, out float px, out _);
        MoveCaret(TextLayout.IndexAt(label.Face, px, text, e.Position.X - topLeft.X));
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsPressable)
        {
            EndEdit();
            return;
        }
        InsertTyped(Input.TextThisFrame);
        HandleEditingKeys();
        // Escape is only read, never consumed: back-key handlers waiting on it still see it this frame.
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) EndEdit();
    }

    protected internal override void Start()
    {
        UpdatesEachFrame = IsFocused;
        ShowText();
    }

    protected internal override void LateUpdate()
    {
        ShowText();
        if (IsFocused) UpdateCaret();
    }

    protected internal override void OnDestroy()
    {
        if (!IsFocused) return;
        // A field torn down mid-edit lets go of focus without reporting an edit nobody finished.
        IsFocused = false;
        var events = UIEventSystem.Current;
        if (events != null && ReferenceEquals(events.Focused, this)) events.SetFocus(null);
    }

    // A focused field runs each frame (typing, keys, the caret); an idle one is shown as it changes.
    private void SetFocused(bool focused)
    {
        IsFocused = focused;
        heldKey = Key.None;
        UpdatesEachFrame = focused;
        if (!focused && caret != null) caret.Color = Color.Clear;
        ShowText();
    }

    private void ShowText()
    {
        if (textLabel != null && !ReferenceEquals(textLabel.Text, text)) textLabel.Text = text;
        // Shown whole while edited, so the caret and taps meet the characters where they are drawn.
        if (textLabel != null) textLabel.Ellipsis = ellipsisWhenIdle && !IsFocused;
        if (placeholderLabel != null) placeholderLabel.Enabled = text.Length == 0 && !IsFocused;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value.Substring(0, CharacterLimit);
        if (value == text) return;
        text = value;
        caretIndex = Math.Min(caretIndex, text.Length);
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void InsertTyped(string typed)
    {
        if (typed.Length == 0) return;
        string before = text;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
                InsertPair(c, typed[++i]);
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
                InsertChar(c);
        }
        if (!ReferenceEquals(before, text)) Changed();
    }

    private void InsertChar(char c)
    {
        if (!HasRoom(1)) return;
        if (CharacterFilter != null) c = CharacterFilter(text, caretIndex, c);
        if (c == '\0') return;
        text = string.Concat(text.AsSpan(0, caretIndex), new ReadOnlySpan<char>(in c), text.AsSpan(caretIndex));
        caretIndex++;
    }

    // Characters outside the basic plane (most emoji) go in whole or not at all.
    private void InsertPair(char high, char low)
    {
        if (!HasRoom(2)) return;
        if (CharacterFilter != null)
        {
            high = CharacterFilter(text, caretIndex, high);
            low = high == '\0' ? '\0' : CharacterFilter(text, caretIndex + 1, low);
        }
        if (high == '\0' || low == '\0') return;
        text = string.Concat(text.AsSpan(0, caretIndex), stackalloc char[] { high, low }, text.AsSpan(caretIndex));
        caretIndex += 2;
    }

    // A paste beyond the limit could never go in whole: only what might is read.
    private string Limited(string pasted) => CharacterLimit > 0 && pasted.Length > CharacterLimit ? pasted[..CharacterLimit] : pasted;

    private bool HasRoom(int count) => CharacterLimit <= 0 || text.Length + count <= CharacterLimit;

    private void HandleEditingKeys()
    {
        foreach (var key in RepeatingKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            Edit(key);
            (heldKey, heldFor, nextRepeat) = (key, 0, RepeatDelay);
        }
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (Input.GetKeyDown(Key.End)) MoveCaret(text.Length);
        RepeatHeldKey();
        HandleClipboardKeys();
    }

    // Ctrl+V pastes the clipboard's text at the caret as if typed (the filter and the limit apply, line breaks are
    // dropped); Ctrl+C copies the field's text. A clipboard that refuses is logged and changes nothing.
    private void HandleClipboardKeys()
    {
        if (!Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl)) return;
        try
        {
            if (Input.GetKeyDown(Key.V)) InsertTyped(Limited(Clipboard.Service.GetText()));
            else if (Input.GetKeyDown(Key.C)) Clipboard.Service.SetText(text);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Log.Info("The text field could not reach the clipboard: " + e.Message);
        }
    }

    private void Edit(Key key)
    {
        if (key == Key.Backspace && caretIndex > 0) RemoveRange(StepBack(caretIndex), caretIndex);
        else if (key == Key.Delete && caretIndex < text.Length) RemoveRange(caretIndex, StepForward(caretIndex));
        else if (key == Key.Left) MoveCaret(StepBack(caretIndex));
        else if (key == Key.Right) MoveCaret(StepForward(caretIndex));
    }

    // At most one repeat a frame, so a stalled frame never takes a run of characters at once.
    private void RepeatHeldKey()
    {
        if (heldKey == Key.None) return;
        if (!Input.GetKey(heldKey))
        {
            heldKey = Key.None;
            return;
        }
        if (!Input.GetKeyDown(heldKey)) heldFor += (float)Time.SincePreviousFrame;
        if (heldFor >= nextRepeat)
        {
            Edit(heldKey);
            nextRepeat = Math.Max(nextRepeat + RepeatInterval, heldFor);
        }
        Frame.RequestIn(nextRepeat - heldFor);
    }

    private void RemoveRange(int from, int to)
    {
        text = text.Remove(from, to - from);
        caretIndex = from;
        Changed();
    }

    private void Changed()
    {
        blinkClock = 0;
        OnValueChanged.Invoke(text);
    }

    private void MoveCaret(int index)
    {
        caretIndex = Math.Clamp(index, 0, text.Length);
        blinkClock = 0;
    }

    // Steps over a surrogate pair as one character, so the caret never splits one.
    private int StepBack(int i) => i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int StepForward(int i) => i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : Math.Min(text.Length, i + 1);

    private void UpdateCaret()
    {
        if (Label is not { } label) return;
        EnsureCaret(label);
        blinkClock += (float)Time.SincePreviousFrame;
        float phase = blinkClock % (2 * BlinkSeconds);
        caret.Color = phase < BlinkSeconds ? CaretColor : Color.Clear;
        Frame.RequestIn(BlinkSeconds - phase % BlinkSeconds); // the next toggle

        var rect = LabelRect(label, out float scale);
        if (ReferenceEquals(placedText, text) && placedIndex == caretIndex && placedRect == rect) return;
        placedText = text;
        placedIndex = caretIndex;
        placedRect = rect;
        PlaceCaret(label, caret, rect, scale);
    }

    private void PlaceCaret(Label label, Image caretImage, Rect rect, float scale)
    {
        var topLeft = TextOrigin(label, rect, scale, out float px, out var size);
        float x = topLeft.X + TextLayout.CaretOffset(label.Face, px, text, caretIndex);
        float bottom = topLeft.Y - size.Y;
        var rt = caretImage.SceneObject.GetRequiredComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2((x - rect.x) / scale, (bottom - rect.y) / scale);
        rt.SizeDelta = new Vector2(CaretWidth, size.Y / scale);
    }

    [MemberNotNull(nameof(caret))]
    private void EnsureCaret(Label label)
    {
        var host = label.SceneObject;
        if (caret != null && !caret.IsDestroyed)
        {
            if (caret.SceneObject.Parent != host) caret.SceneObject.SetParent(host, false);
            return;
        }
        var scene = SceneObject.Scene ?? throw new InvalidOperationException("A text field shows its caret only in a scene.");
        var obj = scene.CreateObject("Caret", host);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0);
        caret = obj.AddComponent<Image>();
        caret.RaycastTarget = false;
        caret.Color = Color.Clear;
        placedIndex = -1;
    }

    private Rect LabelRect(Label label, out float scale)
    {
        var rt = label.SceneObject.GetComponent<RectTransform>();
        scale = rt?.Canvas?.ScaleFactor ?? Screen.UIScale;
        return rt != null ? rt.GetScreenRect() : new Rect(0, 0, Screen.Width, Screen.Height);
    }

    // Where the label's text starts (top-left, pixels), measured exactly as the renderer draws it.
    private Vector2 TextOrigin(Label label, Rect rect, float scale, out float px, out Vector2 size)
    {
        px = label.PixelSize(scale, rect.width);
        size = TextLayout.Measure(label.Face, px, text);
        return TextLayout.Place(rect, size, label.Alignment);
    }
}
