using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The panel of one part type's tiles. A tile puts its part on and opens the customiser for it (in a wide window
/// it only tries the part on, and the tile of the part that is on opens the customiser); random
/// randomises the type; the padlock keeps the shown type as it is when the whole character is randomised (a
/// setting kept between runs); the alternate button switches to the paired type keeping the scroll position; close or
/// back closes. Errors are logged and the menu closes normally, so the category menu always comes back.
/// </summary>
public class UIPartMenu : Component
{
    // Set by the scene builder.
    public UIPartCustomiser partCustomiser = null!;
    public Button closeButton = null!;
    public Button randomButton = null!;
    public Button alternatePartsButton = null!;
    public Button lockButton = null!;
    public Color lockedColour = new(0.66f, 0.78f, 1f, 1);
    public Color unlockedColour = Color.White;
    public Label alternateText = null!;
    public Label? titleLabel;
    public ScrollView scrollRect = null!;
    public UIPart partTemplate = null!;
    public SceneObject partParent = null!;
    public UIAnimationPlayer openMenuAnimation = null!;
    public UIAnimationPlayer raiseTopButtonsAnimation = null!;
    public GridLayout gridLayoutGroup = null!;

    /// <summary>The edge over the panel that a framed face or legs stay above in portrait.</summary>
    public RectTransform? viewEdge;
    public PartTypeAssetRefDictionary assetRefDict = new();
    // The shown type's tiles; null while none are.
    public UIPart[]? spawnedUIParts;
    /// <summary>
    /// The same tiles at the same indexes as spawnedUIParts, typed for Utils.SelectButton; both
    /// arrays are set and dropped together.
    /// </summary>
    public IAsyncButton[]? spawnedUIPartsAsAsync;

    // The packs' icon atlases the shown tiles hold, released with the tiles.
    private readonly List<AssetReferenceAtlas> packIconAtlases = new();

    protected override void Awake() => UIPanelAnimation.Rest(SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    /// <summary>The part menu flow; completes after the menu has closed.</summary>
    public async Task Open(CancellationToken ct, PartType partType, PartType alternatePartType)
    {
        bool main = true;
        PartType Shown() => main ? partType : alternatePartType;
        try
        {
            alternatePartsButton.SceneObject.SetActive(alternatePartType != PartType.None);
            if (alternatePartType != PartType.None) alternateText.Text = alternatePartType.PrettyName();
            await ShowType(partType);
            while (!ct.IsCancellationRequested)
            {
                bool leave = await MenuCycle.Run(ct, token => RunCycle(token, Shown, () => main = !main, partType, alternatePartType));
                if (leave) break;
                Refresh();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        UIRoot.SetActiveRootButtons(true);
        if (PartFraming.FramesCharacter(partType)) ReleaseCamera();
        await CloseAnimation(ct);
        Clear(Shown());
    }

    public Task Random(PartType partType) => CharacterHistory.Current.Change(() => PartHandler.RandomisePartType(partType, Array.Empty<CharacterPartData>()));

    public Task CloseAnimation(CancellationToken ct) => UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    // One menu cycle; true when the menu is to close (back key or close button). The framing ends with the cycle
    // however it ends: disposing its source first would unlink it from the cycle's token, and it would frame on.
    private async Task<bool> RunCycle(CancellationToken token, Func<PartType> shown, Action flip, PartType partType, PartType alternate)
    {
        using var opening = UIOpening.Start(token, OpenAnimation, "Part menu opening");
        using var framing = CancellationTokenSource.CreateLinkedTokenSource(token);
        KeepFramed(framing.Token, shown()).Forget("Part menu framing");
        try
        {
            return await Choose(token, opening, framing, shown, flip, partType, alternate);
        }
        finally
        {
            framing.Cancel();
        }
    }

    private async Task<bool> Choose(CancellationToken token, UIOpening opening, CancellationTokenSource framing, Func<PartType> shown, Action flip, PartType partType, PartType alternate)
    {
        UIRoot.SetActiveRootButtons(false);
        var partSelectTask = Utils.SelectButton(token, spawnedUIPartsAsAsync ?? Array.Empty<IAsyncButton>());
        var buttonSelectTask = Utils.SelectButton(token, new[] { closeButton, randomButton, alternatePartsButton, lockButton });
        var listenForBackTask = Utils.WaitForPressBackButton(token);
        var restoredTask = CharacterHistory.Current.WaitForRestore(token);
        await Task.WhenAny(partSelectTask, buttonSelectTask, listenForBackTask, restoredTask);
        if (listenForBackTask.IsCompleted) return true;
        if (restoredTask.IsCompleted) return false; // an undo or redo: the tiles show the character afresh
        if (buttonSelectTask.IsCompleted)
        {
            var pressed = await buttonSelectTask;
            if (pressed == closeButton) return true;
            if (pressed == randomButton) await Random(shown());
            else if (pressed == lockButton) ToggleLock(shown());
            else if (pressed == alternatePartsButton) await SwitchType(shown, flip, partType, alternate);
            return false;
        }
        if (await partSelectTask is UIPart uiPart)
        {
            var data = uiPart.data!; // every tile the menu spawns is given its part
            bool wasOn = data.IsSelected;
            await CharacterHistory.Current.Change(() => PartHandler.SelectPart(data));
            // Beside the character a tile only tries its part on, one step of the history; the tile of the part
            // that is on opens its customiser. In portrait every tap opens it.
            if (UILayout.IsLandscape && !wasOn) return false;
            if (data.IsSelected)
            {
                opening.Stop();
                framing.Cancel(); // the customiser frames the part from here
                await CloseAnimation(token);
                // An undo during the animation may have taken the part off again.
                if (data.IsSelected) await partCustomiser.Open(token, data, wasOn);
            }
        }
        return false;
    }

    // While the menu shows a type that frames a box of the character (a face, the legs, the whole figure with
    // wings), the camera keeps it framed; each try ends the cycle, and the next frames the new part.
    private async Task KeepFramed(CancellationToken ct, PartType type)
    {
        if (!PartFraming.FramesCharacter(type)) return;
        while (!ct.IsCancellationRequested)
        {
            if (PartFraming.Box(type, null) is { } box)
            {
                CameraHandler.canContolPos = CameraHandler.canControlSize = true;
                CameraHandler.FrameBox(box, viewEdge);
            }
            await Frame.Poll(ct); // a frame that comes anyway (the panel's rise, a resize), so the menu may rest
        }
    }

    private static void ReleaseCamera()
    {
        CameraHandler.canContolPos = CameraHandler.canControlSize = false;
        CameraHandler.EndFraming();
    }

    private void ToggleLock(PartType type)
    {
        SettingsHandler.SetLocked(type.ToString(), !SettingsHandler.IsLocked(type.ToString()));
        ShowLock(type);
    }

    // The padlock is coloured while the shown type is locked.
    private void ShowLock(PartType type)
    {
        bool locked = SettingsHandler.IsLocked(type.ToString());
        lockButton.SceneObject.GetRequiredComponent<Image>().Color = locked ? lockedColour : unlockedColour;
        lockButton.Tooltip = locked ? "Locked: randomising everything leaves this type as it is" : "Lock this type when randomising everything";
    }

    private async Task SwitchType(Func<PartType> shown, Action flip, PartType partType, PartType alternate)
    {
        float verticalPos = scrollRect.VerticalNormalizedPosition;
        // Has to come before the flip: Clear releases the atlas of the type it is given, and after
        // the flip that would be the type not yet loaded.
        Clear(shown());
        flip();
        // Names the type the next press leads to. With types A and B, the first switch shows B, so
        // the text becomes A.
        alternateText.Text = (shown() == partType ? alternate : partType).PrettyName();
        await ShowType(shown());
        // The new tiles get a frame in the grid before the saved position is applied to them.
        await Frame.Next();
        scrollRect.VerticalNormalizedPosition = verticalPos;
    }

    private async Task ShowType(PartType type)
    {
        if (titleLabel != null) titleLabel.Text = type.PrettyName();
        ShowLock(type);
        var atlas = await AssetLibrary.LoadAssetRef<SpriteAtlas>(AtlasFor(type));
        var parts = PartHandler.PartsByTypeDict[type];
        var packAtlases = new Dictionary<AssetReferenceAtlas, SpriteAtlas?>(); // one reference object per pack and type
        foreach (var icons in parts.Select(p => p.IconAtlas).OfType<AssetReferenceAtlas>().Distinct())
        {
            packIconAtlases.Add(icons);
            packAtlases[icons] = await AssetLibrary.LoadAssetRef<SpriteAtlas>(icons);
        }
        GenerateParts(parts, part => (part.IconAtlas == null ? atlas : packAtlases[part.IconAtlas])?.GetSprite(part.uiSpriteName));
        Refresh();
    }

    private AssetReferenceAtlas? AtlasFor(PartType type) =>
        assetRefDict.TryGetValue(type, out var atlas) ? atlas : throw new InvalidOperationException($"No icon atlas is set for {type}.");

    private void GenerateParts(List<CharacterPartData> characterParts, Func<CharacterPartData, Sprite?> icon)
    {
        float cell = SettingsHandler.UseSmallIcons ? 200 : 300;
        gridLayoutGroup.CellSize = new System.Numerics.Vector2(cell, cell);
        spawnedUIParts = new UIPart[characterParts.Count];
        spawnedUIPartsAsAsync = new IAsyncButton[characterParts.Count];
        for (int i = 0; i < characterParts.Count; i++)
        {
            var copy = SceneObject.Instantiate(partTemplate.SceneObject, partParent);
            copy.Name = characterParts[i].ObjectName;
            copy.SetActive(true);
            var tile = copy.GetRequiredComponent<UIPart>();
            tile.Init(characterParts[i], icon(characterParts[i]));
            spawnedUIParts[i] = tile;
            spawnedUIPartsAsAsync[i] = tile;
        }
    }

    private void Refresh()
    {
        if (spawnedUIParts == null) return;
        foreach (var tile in spawnedUIParts) tile.Refresh();
    }

    private Task OpenAnimation(CancellationToken ct) => UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    private void Clear(PartType partType)
    {
        if (assetRefDict.TryGetValue(partType, out var atlas) && AssetLibrary.CountOf(atlas) > 0) AssetLibrary.ReleaseByRef(atlas);
        foreach (var icons in packIconAtlases)
            if (AssetLibrary.CountOf(icons) > 0) AssetLibrary.ReleaseByRef(icons);
        packIconAtlases.Clear();
        if (spawnedUIParts == null) return;
        foreach (var tile in spawnedUIParts) tile.SceneObject.Destroy();
        spawnedUIParts = null;
        spawnedUIPartsAsAsync = null;
    }
}
