using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The colour rows under the customiser's picker: the part type's swatches, the player's recent colours, a hex
/// field and "same on both". A swatch or a recent colour sets the picker's colour keeping its alpha, so the
/// customiser applies it exactly as a picker change; a good hex value does the same (its alpha too, when it has
/// one), a bad one gives the field its error look and changes nothing; Escape drops the edit (and only that). A colour counts as used when it is
/// chosen here, and when a pass of the customiser ends with the slot's colour changed (picker, dice, eyedropper).
/// <para>
/// Every colour here is the colour the player sees. On a slot whose art is drawn in its own colour (the base body,
/// its arms, pupils) the tint multiplies onto that colour, so a swatch, a recent colour, a hex value or a partner's
/// colour becomes the tint that shows it (or comes nearest), the rows show what each gives on the slot, and the hex
/// field shows the colour on screen. Skin slots go no paler than the body's skin art, so equal skin looks equal.
/// </para>
/// </summary>
public class UIColourPresets : Component
{
    // Set by the scene builder: as many swatch buttons as a row can show, one button per recent colour.
    public ColourPicker colorPicker = null!;
    public SceneObject swatchParent = null!;
    public Button[] swatchButtons = Array.Empty<Button>();
    public Button[] recentButtons = Array.Empty<Button>();
    public TextField hexInput = null!;
    public Button sameOnBothButton = null!;
    /// <summary>The child of a swatch button whose image shows its colour (the button's own image is its ring).</summary>
    public const string SwatchFill = "colour";

    public Color fieldColour = new(0.94f, 0.92f, 0.98f, 1);
    public Color errorColour = new(1f, 0.72f, 0.74f, 1);

    private Color shownColour;
    // The edited slot, the colour its art is drawn in, and the tint each swatch and recent button applies.
    private ColourPresets? presets;
    private CharacterPartData? part;
    private int slot;
    private Color artColour = Color.White;
    private Color[] swatchTints = Array.Empty<Color>();
    private Color[] recentTints = Array.Empty<Color>();
    private bool showsError;
    private bool wasFocused;
    // Held while the hex field is edited: Escape then ends the edit alone, instead of also being the panel's back key.
    private EditEscape? editEscape;

    /// <summary>True while the hex field shows that its last value was not a colour.</summary>
    public bool ShowsError => showsError;

    /// <summary>
    /// Fills the swatch row for the part's type and the recent row, as they come out on the part's slot; a type
    /// without swatches hides its row.
    /// </summary>
    public void Show(CharacterPartData data, int slot)
    {
        ShowRows(data, slot);
        SetError(false);
        ShowColour(colorPicker.CurrentColor);
    }

    /// <summary>The tint that shows <paramref name="seen"/> on the edited slot (or comes nearest), as a swatch's does.</summary>
    public Color TintShowing(Color seen) => part == null ? seen : Presets.TintFor(seen, part, slot);

    /// <summary>What the edited slot shows with <paramref name="tint"/> on it.</summary>
    public Color SeenOnSlot(Color tint) => Seen(tint);

    /// <summary>
    /// Listens to the rows for one pass of the customiser, which edits <paramref name="slot"/> of the part; ends
    /// when the pass is cancelled, remembering the slot's colour if the pass changed it.
    /// </summary>
    public async Task Run(CancellationToken ct, CharacterPartData data, IInstancedPart part, int slot)
    {
        ShowRows(data, slot);
        var before = part.GetColor(slot);
        sameOnBothButton.SceneObject.SetActive(ColourPartners.Targets(data, slot, Presets).Count > 0);
        try
        {
            while (!ct.IsCancellationRequested)
            {
                using var pass = CancellationTokenSource.CreateLinkedTokenSource(ct);
                try
                {
                    await Listen(pass.Token, data, part, slot);
                }
                finally
                {
                    pass.Cancel(); // the rows' other waits end with the pass, however it ended
                }
            }
        }
        finally
        {
            editEscape?.Release();
            // A part removed from the panel has let go of its colours; the picker still shows the slot's last one.
            var after = part is Component { IsDestroyed: true } ? colorPicker.CurrentColor : part.GetColor(slot);
            if (!HexColour.SameRgb(before, after)) Remember(Seen(after));
        }
    }

    protected override void Awake()
    {
        if (hexInput != null) editEscape = new EditEscape(hexInput);
    }

    // The hex field follows the picker while it is not being edited (a shown error stays until the colour
    // changes), and empties when an edit starts, so the player types a value rather than editing the last one.
    protected override void Update()
    {
        if (hexInput == null || colorPicker == null) return;
        bool focused = hexInput.IsFocused;
        if (focused && !wasFocused) hexInput.SetTextWithoutNotify(string.Empty);
        wasFocused = focused;
        if (!focused && colorPicker.CurrentColor != shownColour) ShowColour(colorPicker.CurrentColor);
    }

    private async Task Listen(CancellationToken token, CharacterPartData data, IInstancedPart part, int slot)
    {
        var swatch = Utils.SelectButton(token, swatchButtons);
        var recent = Utils.SelectButton(token, recentButtons);
        var same = Utils.SelectButton(token, new[] { sameOnBothButton });
        var hex = Utils.EditText(token, hexInput);
        await Task.WhenAny(swatch, recent, same, hex);
        bool escaped = editEscape?.Release() == true;
        if (token.IsCancellationRequested) return;
        if (swatch.IsCompleted) Pick(await swatch, swatchButtons, swatchTints);
        else if (recent.IsCompleted) Pick(await recent, recentButtons, recentTints);
        else if (same.IsCompleted) SameOnBoth(data, part, slot);
        else if (escaped) ShowColour(colorPicker.CurrentColor); // Escape: the edit is dropped
        else Apply(await hex);
    }

    // The button's tint goes to the picker, which keeps the slot's alpha.
    private void Pick(Button? pressed, Button[] buttons, Color[] tints)
    {
        int index = pressed == null ? -1 : Array.IndexOf(buttons, pressed);
        if (index < 0 || index >= tints.Length) return;
        colorPicker.CurrentColor = tints[index].WithAlpha(colorPicker.CurrentColor.a);
        Remember(Seen(tints[index]));
    }

    private void Apply(string text)
    {
        if (!HexColour.TryParse(text, out var colour, out bool hasAlpha))
        {
            Log.Info($"The hex field's '{text}' is not a colour; nothing changes.");
            SetError(true);
            return;
        }
        var tint = Presets.TintFor(hasAlpha ? colour : colour.WithAlpha(colorPicker.CurrentColor.a), part!, slot);
        colorPicker.CurrentColor = tint;
        ShowColour(tint);
        Remember(Seen(tint));
    }

    // Each partner gets the tint that shows there the colour this slot shows.
    private void SameOnBoth(CharacterPartData data, IInstancedPart inst, int slot)
    {
        var seen = Seen(inst.GetColor(slot));
        CharacterHistory.Current.Gesture(); // the partners' new colour is one undo step, like a tap on the picker
        foreach (var (partner, partnerSlot) in ColourPartners.Targets(data, slot, Presets))
            partner.RuntimeInstance!.SetColor(partnerSlot, Presets.TintFor(seen, partner, partnerSlot)); // targets are on the character
    }

    private ColourPresets Presets => presets ??= ColourPresets.For(Engine.Assets.ContentRoot);

    // What the edited slot shows with the tint on it.
    private Color Seen(Color tint) => TintOnArt.Look(tint, artColour);

    private void Remember(Color colour)
    {
        RecentColours.Remember(colour);
        FillRecent();
    }

    private void ShowRows(CharacterPartData data, int slot)
    {
        presets = ColourPresets.For(Engine.Assets.ContentRoot);
        (part, this.slot) = (data, slot);
        artColour = presets.ArtColour(data.partName, slot);
        var swatches = presets.Swatches(data.partType);
        swatchTints = swatches.Select(c => presets.TintFor(c, data, slot)).ToArray();
        Fill(swatchButtons, swatchTints);
        swatchParent.SetActive(swatches.Count > 0);
        FillRecent();
    }

    private void FillRecent()
    {
        // Recent colours are kept as they were seen, and given as seen on this slot too.
        recentTints = part == null ? RecentColours.Colours.ToArray() : RecentColours.Colours.Select(c => Presets.TintFor(c, part, slot)).ToArray();
        Fill(recentButtons, recentTints);
    }

    private void ShowColour(Color colour)
    {
        shownColour = colour;
        hexInput.SetTextWithoutNotify(HexColour.Format(Seen(colour)));
        SetError(false);
    }

    private void SetError(bool error)
    {
        showsError = error;
        hexInput.SceneObject.GetRequiredComponent<Image>().Color = error ? errorColour : fieldColour;
    }

    // Button i shows what tint i gives on the slot's art; buttons beyond the tints are hidden.
    private void Fill(Button[] buttons, Color[] tints)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool shown = i < tints.Length;
            buttons[i].SceneObject.SetActive(shown);
            if (shown) SwatchImage(buttons[i]).Color = TintOnArt.Look(tints[i], artColour);
        }
    }

    private static Image SwatchImage(Button swatch) => swatch.SceneObject.GetRequiredChild(SwatchFill).GetRequiredComponent<Image>();
}
