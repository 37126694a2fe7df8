using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A player's hands on the real Game scene: every kind of change to the character made through the widgets,
/// and undo, redo, copy and paste by their buttons and keys.
/// </summary>
public sealed class PlayerHands(GameSceneSession session)
{
    public const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    public const string Menu = "UIRoot/UIPartMenu";
    public const string Customiser = "UIRoot/UIPartCustomiser";
    public const string Extras = "UIRoot/UIExtrasMenu";
    public const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    public const string UndoButton = "UIRoot/UIUndoButtons/undoButton";
    public const string RedoButton = "UIRoot/UIUndoButtons/redoButton";
    private const string Picker = Customiser + "/ColourPicker";

    private HeadlessHost Host => session.Host;

    private UIDriver UI => session.UI;

    public bool Shown(string path) => Host.Scene.Find(path)?.ActiveInHierarchy == true;

    public UIPartCustomiser TheCustomiser => Host.Scene.FindComponent<UIPartCustomiser>(true);

    /// <summary>Frames until nothing animates, loads, waits to be undone or holds the interface.</summary>
    public void Settle() => Host.StepIdle(12);

    /// <summary>Opens the part menu of a type: its category, then its button.</summary>
    public void OpenPartMenu(string category, string type)
    {
        if (!Shown($"{Bar}/{category}/partTypes")) UI.Click($"{Bar}/{category}");
        UI.Click($"{Bar}/{category}/partTypes/{type}");
        Settle();
        Assert.True(Shown(Menu), "the part menu opens: " + string.Join("\n", Log.Entries.Where(e => e.Level != LogLevel.Information).Select(e => e.Message)));
    }

    public void ClosePartMenu()
    {
        UI.Click(Menu + "/topButtons/closeButton");
        Settle();
    }

    /// <summary>Taps a tile: the part goes on and the customiser opens for it.</summary>
    public void Tile(string part)
    {
        UI.Click($"{Menu}/scrollRect/content/{part}");
        Settle();
        Assert.True(Shown(Customiser), "the customiser opens");
    }

    public void Dice()
    {
        UI.Click(Menu + "/topButtons/randomButton");
        Settle();
    }

    public void CustomiserButton(string name)
    {
        UI.Click($"{Customiser}/topButtons/{name}");
        Settle();
    }

    public void Accept() => CustomiserButton("acceptButton");

    public void Tab(int slot)
    {
        UI.Click($"{Customiser}/subPartTabs/tab{slot}");
        Settle();
    }

    /// <summary>Drags a slider of the panel from its centre most of the way to one end, in several moves.</summary>
    public void DragSlider(string path, float towards)
    {
        var r = UI.Find(path).GetComponent<RectTransform>().GetScreenRect();
        UI.Drag(r.center, new Vector2(r.center.X + towards * r.width * 0.4f, r.center.Y), steps: 6);
        Settle();
    }

    public void DragRed() => DragSlider(Picker + "/SliderControls/RedSlider", -1);

    public void DragHeight() => DragSlider(Customiser + "/moveSlider", 1);

    /// <summary>Drags across the colour wheel (the setting is switched on before the customiser opens).</summary>
    public void DragWheel()
    {
        var r = UI.Find(Picker + "/WheelControls/HueSaturationWheel").GetComponent<RectTransform>().GetScreenRect();
        UI.Drag(new Vector2(r.xMin + r.width * 0.2f, r.center.Y), new Vector2(r.center.X, r.yMax - r.height * 0.15f), steps: 6);
        Settle();
    }

    public void Eyedropper()
    {
        CustomiserButton("dropperButton");
        Host.StepUntil(() => UIEventSystem.Current.IsCapturingPress, 10, "the eyedropper");
        UI.Click(new Vector2(20, 940));
        Settle();
    }

    public void LayerUp()
    {
        UI.Click(Customiser + "/UILayerController/upButton");
        Settle();
    }

    public void BackKey()
    {
        UI.Press(Key.Escape);
        Settle();
    }

    /// <summary>An extras item, answered yes when it asks.</summary>
    public void ExtrasItem(string item)
    {
        if (!Host.Scene.FindComponent<UIExtrasMenu>(true).isOpen) UI.Click(Extras + "/menuButton").Frames(3);
        UI.Click($"{Extras}/listRoot/{item}").Frames(3);
        if (Shown("UIRoot/UIConfirmationWindow")) UI.Click(Yes);
        Settle();
    }

    /// <summary>Saves the character as a new slot and opens the save menu's load of it, answered yes.</summary>
    public void LoadSlot(int index)
    {
        UI.Click("UIRoot/saveMenuButton").Frames(3);
        UI.Click($"UIRoot/UISaveMenu/Card/scrollRect/content/slot {index}/loadButton").Frames(3);
        UI.Click(Yes);
        Settle();
        UI.Click("UIRoot/UISaveMenu/Card/topButtons/closeButton");
        Settle();
    }

    public void Undo(bool byKey)
    {
        if (byKey) Chord(Key.Z);
        else UI.Click(UndoButton);
        Settle();
    }

    public void Redo(bool byKey, bool ctrlY = false)
    {
        if (!byKey) UI.Click(RedoButton);
        else if (ctrlY) Chord(Key.Y);
        else Chord(Key.Z, Key.LeftShift);
        Settle();
    }

    /// <summary>Ctrl (and any other modifiers) held while the key goes down and up.</summary>
    public void Chord(Key key, params Key[] modifiers)
    {
        Input.QueueKeyDown(Key.LeftControl);
        foreach (var m in modifiers) Input.QueueKeyDown(m);
        Host.Step();
        UI.Press(key);
        foreach (var m in modifiers) Input.QueueKeyUp(m);
        Input.QueueKeyUp(Key.LeftControl);
        Host.Step();
    }

    public bool Enabled(string button) => UI.Find(button).GetComponent<Button>().Interactable;
}
