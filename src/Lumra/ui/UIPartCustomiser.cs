using System.Globalization;
using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The panel that edits one part on the character: colour slots by wheel, sliders, eyedropper or at random,
/// height, mirroring and layer, with pan and zoom of the view; accept, remove or back closes it. The whole
/// customisation is one flow of menu cycles.
/// </summary>
public class UIPartCustomiser : Component
{
    // Set by the scene builder.
    public ColourPicker colorPicker = null!;
    public ColourPicker colorDropper = null!;
    public SceneObject colourWheelParent = null!;
    public SceneObject colourSliderParent = null!;
    public Slider moveSlider = null!;
    public Button removeButton = null!;
    public Button acceptButton = null!;
    public Button randomButton = null!;
    public Button flipButton = null!;
    public Button dropperButton = null!;
    public UILayerController layerController = null!;
    public UIColourPresets colourPresets = null!;
    public Color selectedTabColour = new(0.66f, 0.78f, 1f, 1);
    public SceneObject subPartTabParent = null!;
    public UITextButton subPartTabTemplate = null!;
    public UIAnimationPlayer openMenuAnimation = null!;
    public UIAnimationPlayer raiseTopButtonsAnimation = null!;
    public UITextButton[] subPartButtons = Array.Empty<UITextButton>();
    public IAsyncButton[] subPartButtonsAsync = Array.Empty<IAsyncButton>();
    public bool listenToTouchInput;

    // Frames the open part: its drawn bounds, or a box of the character (PartFraming), measured afresh each time,
    // since each framing moves the character.
    private Action frame = () => { };

    protected override void Awake() => UIPanelAnimation.Rest(SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    /// <summary>
    /// Runs the whole customisation of a part on the character; completes when the panel has closed. A failing
    /// step ends the customisation with its error, after the panel has closed and handed the camera back. The
    /// back key takes a fresh part off, and puts a part that was already on back as it was (<paramref name="wasOn"/>),
    /// so re-opening a part to look at it never loses it.
    /// </summary>
    public async Task Open(CancellationToken ct, CharacterPartData data, bool wasOn = false)
    {
        var inst = data.RuntimeInstance!; // the part menu opens it for a part on the character
        // From the first frame undo stays within this part (it cannot take the part off under the panel);
        // the whole customising is then one step.
        CharacterHistory.Current.OpenSession();
        Exception? failure = null;
        try
        {
            Prepare(data, inst);
            CameraHandler.canContolPos = CameraHandler.canControlSize = true;
            frame = PartFraming.FramesCharacter(data.partType) ? () => CameraHandler.FrameBox(Box(), null) : () => CameraHandler.ResizeAndPosition(Box());
            Bounds Box() => PartFraming.Box(data.partType, inst) ?? inst.GetBounds();
            var opening = OpenAnimation(ct);
            await Task.WhenAny(opening, SetCameraSizeAndPosition(ct, opening));
            await RunCycles(ct, data, inst, wasOn);
        }
        catch (Exception e)
        {
            failure = e;
        }
        CharacterHistory.Current.CloseSession();
        var closing = CloseAnimation(ct, true);
        await Task.WhenAny(closing, CameraHandler.ForcePositionAndSize(ct, closing));
        CameraHandler.canContolPos = CameraHandler.canControlSize = false;
        CameraHandler.EndFraming();
        Clear();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    public async Task OpenAnimation(CancellationToken ct)
    {
        listenToTouchInput = false;
        await UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);
        listenToTouchInput = true;
    }

    public async Task CloseAnimation(CancellationToken ct, bool turnOff)
    {
        listenToTouchInput = false;
        await UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation, turnOff);
    }

    /// <summary>Keeps the view fitted to the box while the task runs (the camera area moves with the panel).</summary>
    public async Task SetCameraSizeAndPosition(CancellationToken ct, Task animTask)
    {
        while (!ct.IsCancellationRequested && !animTask.IsCompleted)
        {
            frame();
            await Frame.Next(ct);
        }
        frame();
    }

    /// <summary>Pan gesture: moves the character up and down while the panel is open.</summary>
    public void Pan_Updated(PanGestureRecognizer gesture)
    {
        if (!listenToTouchInput || gesture.TouchCount < 1) return;
        CameraHandler.ControlHeight(gesture.DeltaY * 10f / Screen.Height);
    }

    /// <summary>Scale gesture: spreading (or the wheel turned away) zooms in.</summary>
    public void Scale_Updated(ScaleGestureRecognizer gesture)
    {
        if (!listenToTouchInput || gesture.State != GestureState.Executing || gesture.ScaleMultiplier == 1f) return;
        CameraHandler.ControlSize((1f - gesture.ScaleMultiplier) * 2f);
    }

    private void Prepare(CharacterPartData data, IInstancedPart inst)
    {
        layerController.Display(data.CanLayer);
        flipButton.SceneObject.SetActive(data.canFlip);
        moveSlider.SceneObject.SetActive(data.CanMove);
        colourWheelParent.SetActive(SettingsHandler.UseColourWheel);
        colourSliderParent.SetActive(!SettingsHandler.UseColourWheel);
        colorPicker.CurrentColor = inst.GetColor(0);
        GenerateSubPartTabs(inst);
        SetSelectedSubPartButton(0);
        colourPresets.Show(data, 0);
    }

    private async Task RunCycles(CancellationToken ct, CharacterPartData data, IInstancedPart inst, bool wasOn)
    {
        int selected = 0;
        while (!ct.IsCancellationRequested && selected >= 0)
            selected = await MenuCycle.Run(ct, token => RunPass(ct, token, data, inst, selected, wasOn));
    }

    // One pass of the panel's waits and its action; the sub-part tab selected next, or -1 when the panel is to close.
    private async Task<int> RunPass(CancellationToken ct, CancellationToken token, CharacterPartData data, IInstancedPart inst, int selected, bool wasOn)
    {
        // The waits are async methods, so starting them never throws: a failing one surfaces at the await. The back
        // wait starts first, so when the caller cancels it is the first to end and the guard below decides.
        var back = Utils.WaitForPressBackButton(token);
        var layer = layerController.ControlLayer(token, data);
        var action = Utils.SelectButton(token, new[] { removeButton, acceptButton, randomButton, flipButton, dropperButton });
        var tab = Utils.SelectButton(token, subPartButtonsAsync);
        var colour = ListenForColourChange(token, inst, selected);
        var position = ListenForPositionChange(token, data);
        // After an undo or redo the next pass shows the part's restored colour, height and layer.
        var restored = CharacterHistory.Current.WaitForRestore(token);
        var presets = colourPresets.Run(token, data, inst, selected);
        try
        {
            await await Task.WhenAny(back, layer, action, tab, colour, position, restored, presets); // a failure of the first one surfaces here
            // A cancelled outer token also ends the back-key wait; only a real back press acts.
            if (back.IsCompleted && !ct.IsCancellationRequested)
            {
                if (wasOn) await CharacterHistory.Current.RevertSession();
                else await CharacterHistory.Current.Change(() => PartHandler.RemovePart(data, null));
                return -1;
            }
            if (action.IsCompleted) return await Act(await action, data, inst, token, selected) ? selected : -1;
            if (tab.IsCompleted && Array.IndexOf(subPartButtonsAsync, await tab) is var i and >= 0)
            {
                SetSelectedSubPartButton(i);
                return i;
            }
            return selected;
        }
        finally
        {
            // The cycle's token is cancelled once this returns: the waits still running end themselves at their
            // next test, taking their listeners off; a late failure of one still reaches the log.
            foreach (var t in new[] { back, layer, action, tab, colour, position, restored, presets }) t.Forget("A customiser wait");
        }
    }

    // An action button's effect; false when the panel is to close.
    private async Task<bool> Act(Button? pressed, CharacterPartData data, IInstancedPart inst, CancellationToken token, int selected)
    {
        if (pressed == removeButton)
        {
            await CharacterHistory.Current.Change(() => PartHandler.RemovePart(data, null));
            return false;
        }
        if (pressed == acceptButton) return false;
        if (pressed == randomButton || pressed == flipButton) CharacterHistory.Current.Gesture();
        if (pressed == randomButton) inst.SetRandomColor(selected);
        else if (pressed == flipButton) inst.Flip();
        else if (pressed == dropperButton) await Eyedropper(token, inst, selected);
        return true;
    }

    // The pick is applied here: without animations the pass ends before its colour listener would see it. The
    // colour picked is the one seen, so the slot gets the tint that shows it on its art, as from a swatch.
    private async Task Eyedropper(CancellationToken token, IInstancedPart inst, int selected)
    {
        await CloseAnimation(token, false);
        if (await PickOrBack(token))
        {
            CharacterHistory.Current.Gesture();
            colorPicker.CurrentColor = colourPresets.TintShowing(colorPicker.CurrentColor);
            inst.SetColor(selected, colorPicker.CurrentColor);
        }
        var opening = OpenAnimation(token);
        await Task.WhenAny(opening, SetCameraSizeAndPosition(token, opening));
    }

    // The back key gives up the pick and brings the panel back as it was; its wait is the newest, so the pass's
    // own back wait (which would remove the part) never sees that press.
    private async Task<bool> PickOrBack(CancellationToken token)
    {
        using var pick = CancellationTokenSource.CreateLinkedTokenSource(token);
        var back = Utils.WaitForPressBackButton(pick.Token);
        var picked = colorDropper.PickFromScreen(pick.Token);
        await Task.WhenAny(picked, back);
        pick.Cancel();
        back.Forget("The eyedropper's back wait");
        return await picked;
    }

    private async Task ListenForColourChange(CancellationToken ct, IInstancedPart instancedPart, int selectedSubPart)
    {
        var cur = instancedPart.GetColor(selectedSubPart);
        colorPicker.CurrentColor = cur;
        while (!ct.IsCancellationRequested)
        {
            var picked = colorPicker.CurrentColor;
            if (DistanceSquared(picked, cur) >= VectorTolerance.EqualSquared)
            {
                cur = picked;
                CharacterHistory.Current.Gesture(); // a drag on the picker is one step
                instancedPart.SetColor(selectedSubPart, cur);
            }
            await Frame.Poll(ct);
        }
    }

    private async Task ListenForPositionChange(CancellationToken ct, CharacterPartData data)
    {
        var inst = data.RuntimeInstance!; // the part stays on while the panel is open: a removal ends the cycles
        float h = inst.Height;
        moveSlider.MinValue = data.heightMinMax.X;
        moveSlider.MaxValue = data.heightMinMax.Y;
        moveSlider.SetValueWithoutNotify(h);
        while (!ct.IsCancellationRequested)
        {
            if (h != moveSlider.Value)
            {
                h = moveSlider.Value;
                CharacterHistory.Current.Gesture(); // a drag of the slider is one step
                inst.SetHeight(h);
            }
            await Frame.Poll(ct);
        }
    }

    private void GenerateSubPartTabs(IInstancedPart part)
    {
        int n = part.NumberOfParts;
        subPartButtons = new UITextButton[n];
        subPartButtonsAsync = new IAsyncButton[n];
        for (int i = 0; i < n; i++)
        {
            var copy = SceneObject.Instantiate(subPartTabTemplate.SceneObject, subPartTabParent);
            copy.Name = "tab" + (i + 1).ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var tab = copy.GetRequiredComponent<UITextButton>();
            tab.text.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            subPartButtons[i] = tab;
            subPartButtonsAsync[i] = tab;
        }
    }

    private void SetSelectedSubPartButton(int index)
    {
        // A tab is a copy of the template, a button on its own image, which the button takes as its target.
        for (int i = 0; i < subPartButtons.Length; i++)
            subPartButtons[i].AsyncButton.TargetImage!.Color = i == index ? selectedTabColour : Color.White;
    }

    private void Clear()
    {
        foreach (var tab in subPartButtons) tab.SceneObject.Destroy();
        subPartButtons = Array.Empty<UITextButton>();
        subPartButtonsAsync = Array.Empty<IAsyncButton>();
    }

    private static float DistanceSquared(Color a, Color b) =>
        Vector4.DistanceSquared(new Vector4(a.r, a.g, a.b, a.a), new Vector4(b.r, b.g, b.b, b.a));
}
