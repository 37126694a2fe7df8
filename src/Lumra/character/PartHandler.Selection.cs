using Lumra.Platform;

namespace Lumra;

/// <summary>Putting parts on the character and taking them off, keeping the base character whole.</summary>
public partial class PartHandler
{
    /// <summary>
    /// Puts a part on the character: replaces a single-part type's current part and places it by its catalogue
    /// position. Its skin slots take the skin the body shows (a new body the one the body it replaces showed).
    /// </summary>
    public static async Task SelectPart(CharacterPartData data)
    {
        var list = instancedPartsDict[data.partType];
        if (list.Contains(data)) return;
        var skin = ShownSkin();
        if (!data.partType.AllowMultiple() && list.Count > 0) await RemovePart(list[0], data);
        else if (data.partType == PartType.BasePattern && data != characterBaseData)
        {
            // One build over the base body, which always stays under it: a new build replaces the last.
            foreach (var other in list.ToArray())
                if (other != characterBaseData) await RemovePart(other, data);
        }
        list.Add(data);
        data.RuntimeLayerOrder = data.DefaultLayerOrder;
        int index = instancedPartsByOrder.FindIndex(p => p.RuntimeLayerOrder > data.DefaultLayerOrder);
        if (index < 0) instancedPartsByOrder.Add(data);
        else instancedPartsByOrder.Insert(index, data);
        await InstantiateAndLoad(data);
        ApplyRenderingOrder();
        // InstantiateAndLoad gave the part its instance or threw.
        data.RuntimeInstance!.OnAfterLoad(data, instancedPartsDict);
        if (skin is { } seen) GiveSkin(data, seen);
        FitBodiesToLegs();
    }

    // The colour the top body's first skin slot shows; null without a body on.
    private static Color? ShownSkin()
    {
        var bodies = instancedPartsDict[PartType.BasePattern];
        // Bodies stack on the base one, which always stays: the last is the one drawn on top.
        if (bodies.Count == 0 || bodies[^1].RuntimeInstance is not { } body) return null;
        var presets = ColourPresets.For(Engine.Assets.ContentRoot);
        for (int s = 0; s < body.NumberOfParts; s++)
            if (presets.IsSkin(bodies[^1], s)) return presets.Seen(body.GetColor(s), bodies[^1].partName, s);
        return null;
    }

    private static void GiveSkin(CharacterPartData data, Color seen)
    {
        var presets = ColourPresets.For(Engine.Assets.ContentRoot);
        var inst = data.RuntimeInstance!; // just put on
        for (int s = 0; s < inst.NumberOfParts; s++)
            if (presets.IsSkin(data, s)) inst.SetColor(s, presets.TintFor(seen.WithAlpha(inst.GetColor(s).a), data, s));
    }

    /// <summary>
    /// Whether the part's tile marks it as on: it is on, and it is not the base body under a build (a build shows
    /// in its place).
    /// </summary>
    public static bool IsShownOn(CharacterPartData part) =>
        part.IsSelected && !(part == characterBaseData && instancedPartsDict[PartType.BasePattern].Count > 1);

    /// <summary>Adds a part as saved: at the end of the drawing order, keeping its layer key (the import restores the order).</summary>
    public static async Task LoadPart(CharacterPartData data)
    {
        var list = instancedPartsDict[data.partType];
        if (list.Contains(data)) return;
        if ((data.partType == PartType.LeftHand || data.partType == PartType.RightHand) && list.Count > 0)
            await RemovePart(list[0], data);
        list.Add(data);
        instancedPartsByOrder.Add(data);
        await InstantiateAndLoad(data);
        data.RuntimeInstance!.OnAfterLoad(data, instancedPartsDict);
        FitBodiesToLegs();
    }

    /// <summary>Takes a part off. The base pattern never goes; a hand base goes only when replaced, and comes back otherwise.</summary>
    public static async Task RemovePart(CharacterPartData data, CharacterPartData? replacementData)
    {
        if (data == characterBaseData) return;
        if (replacementData == null && (data == rightHandBaseData || data == leftHandBaseData)) return;
        if (data.partType is PartType.LeftEye or PartType.RightEye)
            DespawnPupilsOf(data);
        instancedPartsDict[data.partType].Remove(data);
        instancedPartsByOrder.Remove(data);
        data.RuntimeInstance?.Unload();
        data.RuntimeInstance = null;
        AssetLibrary.ReleaseByRef(data.gameAsset);
        if (replacementData == null) await RestoreBaseHand(data);
        FitBodiesToLegs();
    }

    // A leg part takes the place of the body's own legs: every body on is drawn without them while one is on.
    private static void FitBodiesToLegs()
    {
        bool legs = instancedPartsDict[PartType.Legs].Count > 0;
        foreach (var body in instancedPartsDict[PartType.BasePattern])
            if (body.RuntimeInstance is InstancedPart inst) inst.ShowBare(legs);
    }

    /// <summary>Puts the base pattern and the two base hands on the character.</summary>
    public async Task SetupBase()
    {
        await SelectPart(characterBaseData ?? throw MissingBase(BasePatternName));
        await SelectPart(rightHandBaseData ?? throw MissingBase(RightHandBaseName));
        await SelectPart(leftHandBaseData ?? throw MissingBase(LeftHandBaseName));
    }

    private static void DespawnPupilsOf(CharacterPartData eye)
    {
        var pupils = instancedPartsDict[PartType.Pupil];
        if (pupils.Count > 0 && pupils[0].RuntimeInstance is InstancedPupilPart pupil && eye.RuntimeInstance is InstancedEyePart eyePart)
            pupil.DespawnPupil(eyePart);
    }

    private static async Task RestoreBaseHand(CharacterPartData removed)
    {
        if (removed.partType == PartType.LeftHand && removed != leftHandBaseData && leftHandBaseData != null)
            await SelectPart(leftHandBaseData);
        else if (removed.partType == PartType.RightHand && removed != rightHandBaseData && rightHandBaseData != null)
            await SelectPart(rightHandBaseData);
    }

    /// <summary>
    /// Loads the part's template, copies it under the character root and loads the copy. A part that fails
    /// here does not stay half on the character: it leaves both lists, gives back what it acquired, and a
    /// hand side left empty gets its base back, before the failure reaches the caller.
    /// </summary>
    private static async Task InstantiateAndLoad(CharacterPartData data)
    {
        try
        {
            var template = await AssetLibrary.LoadAssetRef<ObjectTemplate>(data.gameAsset)
                ?? throw new InvalidOperationException($"'{data.gameAsset}' of part '{data.partName}' is not an object template.");
            // The constructor makes the root along with the part lists, and no part gets here without those.
            var copy = template.Instantiate(rootTransform!.SceneObject);
            var instance = copy.GetComponent<IInstancedPart>();
            if (instance == null)
            {
                copy.Destroy();
                throw new InvalidOperationException($"The template of part '{data.partName}' has no instanced part component on its root.");
            }
            data.RuntimeInstance = instance;
            await instance.Load(rootTransform);
        }
        catch (Exception)
        {
            await TakeBackFailedPart(data);
            throw;
        }
    }

    private static async Task TakeBackFailedPart(CharacterPartData data)
    {
        instancedPartsDict[data.partType].Remove(data);
        instancedPartsByOrder.Remove(data);
        var instance = data.RuntimeInstance;
        data.RuntimeInstance = null;
        try
        {
            // Unload gives back the atlas use (a failed atlas load stays counted until released) and the objects.
            instance?.Unload();
            // A failed template load also stays counted in the asset library; one release clears it either way.
            AssetLibrary.ReleaseByRef(data.gameAsset);
            if (data.partType is PartType.LeftHand or PartType.RightHand && instancedPartsDict[data.partType].Count == 0)
            {
                var baseHand = data.partType == PartType.LeftHand ? leftHandBaseData : rightHandBaseData;
                if (baseHand != null && baseHand != data) await SelectPart(baseHand);
            }
            FitBodiesToLegs();
        }
        catch (Exception e)
        {
            // The caller hears of the first failure; this one only goes to the log.
            Log.Exception(e);
        }
    }

    private static InvalidOperationException MissingBase(string name) =>
        new($"The catalogue has no part named \"{name}\", which the base character needs.");
}
