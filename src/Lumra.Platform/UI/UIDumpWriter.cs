using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Lumra.Platform;

/// <summary>
/// Keeps a file up to date with the live UI, for automation and end-to-end tests: every visible widget of the
/// overlay canvases with its path (object names from the root), its rectangle in window pixels with the origin
/// at the top-left (as window tools expect), whether a click at its centre would press it, and its text.
/// Before them comes one entry for each <see cref="IDumpedFigure"/> on a root object (the character): its path,
/// the box of what it draws in the same pixels (cut to its camera's viewport), never pressable, "whole" (false when
/// the viewport cut some of it off) and a "parts" list of its pieces' names.
/// The file is a JSON array, one widget a line, rewritten atomically only when something changed. Each frame
/// first takes a fingerprint of what the dump would say (widget, rectangle, pressable, text), which allocates
/// nothing; only a changed fingerprint builds the text. It runs only when asked for (--ui-dump).
/// </summary>
public sealed class UIDumpWriter : IOverlayVisitor
{
    private readonly string path;
    private readonly StringBuilder text = new();
    private readonly OverlayWalk walk = new();
    private readonly List<string> pieces = new();
    private string? last;
    private int lastFingerprint;
    private bool fingerprinting;
    private HashCode fingerprint;
    // The walk's state while it lasts: the events that judge a press, whether no entry was written yet.
    private UIEventSystem? walkEvents;
    private bool firstEntry;

    public UIDumpWriter(string path) => this.path = System.IO.Path.GetFullPath(path);

    public string FilePath => path;

    /// <summary>Times the dump's text was built: only frames whose fingerprint changed build it.</summary>
    public int Builds { get; private set; }

    /// <summary>Writes the dump when the UI changed since the last one written.</summary>
    public void Update(Scene scene, UIEventSystem events)
    {
        int print = Fingerprint(scene, events);
        if (last != null && print == lastFingerprint) return;
        lastFingerprint = print;
        string dump = Build(scene, events);
        if (dump == last) return;
        last = dump;
        try
        {
            AtomicFile.WriteAllText(path, dump);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The UI dump '{path}' could not be written: {e.Message}");
        }
    }

    /// <summary>The dump's JSON text for the scene as it stands.</summary>
    public string Build(Scene scene, UIEventSystem events)
    {
        Builds++;
        text.Clear().Append('[');
        bool first = Walk(scene, events);
        return text.Append(first ? "]" : "\n]").Append('\n').ToString();
    }

    // The same walk as Build, hashing what each widget would write instead of writing it.
    private int Fingerprint(Scene scene, UIEventSystem events)
    {
        fingerprint = default;
        fingerprinting = true;
        try
        {
            Walk(scene, events);
        }
        finally
        {
            fingerprinting = false;
        }
        return fingerprint.ToHashCode();
    }

    // True when no entry was written.
    private bool Walk(Scene scene, UIEventSystem events)
    {
        bool first = true;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) WriteFigures(roots[i], ref first);
        (walkEvents, firstEntry) = (events, first);
        try
        {
            // Every widget, also those scrolled out of a list's view: automation scrolls to them.
            walk.Collect(scene);
            walk.Walk(this, cellsInViewOnly: false);
            return firstEntry;
        }
        finally
        {
            walkEvents = null;
        }
    }

    private void WriteFigures(SceneObject o, ref bool first)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Enabled && components[i] is IDumpedFigure figure && figure.TryGetScreenRect(out var r, out bool whole))
                WriteFigure(figure, r, whole, ref first);
    }

    private void WriteFigure(IDumpedFigure figure, Rect r, bool whole, ref bool first)
    {
        pieces.Clear();
        figure.AddPieceNames(pieces);
        if (fingerprinting)
        {
            first = false;
            fingerprint.Add(figure.DumpPath);
            AddRectToFingerprint(r);
            fingerprint.Add(whole);
            foreach (var name in pieces) fingerprint.Add(name);
            return;
        }
        StartEntry(figure.DumpPath, r, pressable: false, string.Empty, ref first);
        text.Append(",\"whole\":").Append(whole ? "true" : "false").Append(",\"parts\":[");
        for (int i = 0; i < pieces.Count; i++) text.Append(i == 0 ? "" : ",").Append(JsonSerializer.Serialize(pieces[i]));
        text.Append("]}");
        pieces.Clear();
    }

    bool IOverlayVisitor.Visit(SceneObject o, Canvas canvas, in UIState state)
    {
        if (state.Alpha > 0 && IsWidget(o)) Write(o, walkEvents!, ref firstEntry); // set for the walk's length (Walk)
        return true;
    }

    private static bool IsWidget(SceneObject o) =>
        o.GetComponent<RectTransform>() != null &&
        (IsPressHandler(o) || o.GetComponent<Label>() is { Enabled: true } || o.GetComponent<ScrollView>() != null || DumpedWidget(o) != null);

    private static IDumpedWidget? DumpedWidget(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Enabled && components[i] is IDumpedWidget widget) return widget;
        return null;
    }

    private static bool IsPressHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Enabled && components[i] is IPointerPressHandler or IPointerClickHandler or IDragHandler) return true;
        return false;
    }

    private void Write(SceneObject o, UIEventSystem events, ref bool first)
    {
        var r = o.GetRequiredComponent<RectTransform>().GetScreenRect();
        var selectable = o.GetComponent<Selectable>();
        bool canPress = selectable != null ? selectable.IsPressable : IsPressHandler(o) && UIGroup.IsInteractable(o);
        bool pressable = canPress && HitsSelf(o, r, events);
        if (fingerprinting)
        {
            first = false;
            AddToFingerprint(o, r, pressable);
            return;
        }
        StartEntry(o.Path, r, pressable, TextOf(o), ref first);
        text.Append('}');
    }

    // An entry up to its text, left open for what a figure adds.
    private void StartEntry(string entryPath, Rect r, bool pressable, string entryText, ref bool first)
    {
        var inv = CultureInfo.InvariantCulture;
        text.Append(first ? "\n" : ",\n");
        first = false;
        text.Append("{\"path\":").Append(JsonSerializer.Serialize(entryPath))
            .Append(",\"x\":").Append(MathF.Round(r.x).ToString(inv))
            .Append(",\"y\":").Append(MathF.Round(Screen.Height - r.yMax).ToString(inv))
            .Append(",\"width\":").Append(MathF.Round(r.width).ToString(inv))
            .Append(",\"height\":").Append(MathF.Round(r.height).ToString(inv))
            .Append(",\"pressable\":").Append(pressable ? "true" : "false")
            .Append(",\"text\":").Append(JsonSerializer.Serialize(entryText));
    }

    // The path by its names, the rectangle as written (rounded), and the text.
    private void AddToFingerprint(SceneObject o, Rect r, bool pressable)
    {
        for (var x = o; x != null; x = x.Parent) fingerprint.Add(x.Name);
        AddRectToFingerprint(r);
        fingerprint.Add(pressable);
        fingerprint.Add(TextOf(o));
    }

    private void AddRectToFingerprint(Rect r)
    {
        fingerprint.Add(MathF.Round(r.x));
        fingerprint.Add(MathF.Round(Screen.Height - r.yMax));
        fingerprint.Add(MathF.Round(r.width));
        fingerprint.Add(MathF.Round(r.height));
    }

    // A widget counts as pressable only if a press at its centre would reach it (nothing covers it).
    private static bool HitsSelf(SceneObject o, Rect r, UIEventSystem events)
    {
        var hit = events.Raycast(new Vector2(r.center.X, r.center.Y));
        for (var x = hit; x != null; x = x.Parent)
            if (x == o) return true;
        return false;
    }

    private static string TextOf(SceneObject o)
    {
        var field = o.GetComponent<TextField>();
        if (field != null) return field.Text ?? string.Empty;
        if (DumpedWidget(o) is { } widget) return widget.DumpText;
        var label = o.GetComponent<Label>() ?? o.GetComponentInChildren<Label>();
        return label?.Text ?? string.Empty;
    }
}
