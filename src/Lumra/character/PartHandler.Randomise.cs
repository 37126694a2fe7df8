using Lumra.Platform;

namespace Lumra;

/// <summary>Randomising one type or the whole character, and resetting it to its base parts.</summary>
public partial class PartHandler
{
    /// <summary>
    /// Replaces the parts of one type with a random choice, random colours and a chance of mirroring; with
    /// matching colours on, the colours of a fresh palette.
    /// </summary>
    public static Task RandomisePartType(PartType partType, CharacterPartData[]? dataToIgnore) =>
        RandomisePartType(partType, dataToIgnore, MatchingPalette());

    // The palette randomising draws from, or null for any colour, slot by slot.
    private static ColourPalette? MatchingPalette() =>
        SettingsHandler.MatchingColours ? ColourPalette.Random(ColourPresets.For(Engine.Assets.ContentRoot)) : null;

    private static async Task RandomisePartType(PartType partType, CharacterPartData[]? dataToIgnore, ColourPalette? palette)
    {
        var ignore = IgnoreList(dataToIgnore);
        int amountToAdd = partType == PartType.BasePattern ? 2 : 1;
        var onCharacter = instancedPartsDict[partType];
        for (int i = 0; i < onCharacter.Count;)
        {
            if (ignore.Contains(onCharacter[i])) i++;
            else await RemovePart(onCharacter[i], null);
        }

        var catalogue = PartsByTypeDict[partType];
        var candidates = Enumerable.Range(0, catalogue.Count).ToList();
        while (onCharacter.Count < amountToAdd && candidates.Count > 0)
        {
            var entry = DrawCandidate(catalogue, candidates);
            if (ignore.Contains(entry)) continue;
            await SelectPart(entry);
            RandomiseLook(entry, palette);
        }

        if (partType == PartType.BasePattern)
        {
            // The base pattern is ignored above, so it is still on from SetupBase.
            RandomiseColours(characterBaseData!, palette);
            return;
        }
        if (partType is PartType.LeftHand or PartType.RightHand)
        {
            while (candidates.Count > 0)
            {
                var entry = DrawCandidate(catalogue, candidates);
                if (ignore.Contains(entry)) continue;
                await SelectPart(entry);
                RandomiseLook(entry, palette);
                break;
            }
        }
    }

    /// <summary>
    /// Randomises every part type in ascending order (eyes before pupils) but those the player has locked, which
    /// stay as they are; with matching colours on, every type draws from one palette.
    /// </summary>
    public static async Task RandomiseAll(CharacterPartData[]? dataToIgnore)
    {
        var palette = MatchingPalette();
        foreach (var type in AllPartTypes)
            if (type != PartType.None && !SettingsHandler.IsLocked(type.ToString())) await RandomisePartType(type, dataToIgnore, palette);
    }

    /// <summary>Takes everything off but the base parts, then resets their look; their order stays.</summary>
    public static async Task Reset()
    {
        foreach (var part in instancedPartsByOrder.ToArray()) await RemovePart(part, null);
        characterBaseData?.RuntimeInstance?.ResetPart();
        rightHandBaseData?.RuntimeInstance?.ResetPart();
        leftHandBaseData?.RuntimeInstance?.ResetPart();
    }

    private static List<CharacterPartData?> IgnoreList(CharacterPartData[]? dataToIgnore)
    {
        var ignore = new List<CharacterPartData?>(dataToIgnore ?? Array.Empty<CharacterPartData>());
        ignore.Add(characterBaseData);
        ignore.Add(rightHandBaseData);
        ignore.Add(leftHandBaseData);
        return ignore;
    }

    private static CharacterPartData DrawCandidate(List<CharacterPartData> catalogue, List<int> candidates)
    {
        int k = RandomSource.Range(0, candidates.Count);
        var entry = catalogue[candidates[k]];
        candidates.RemoveAt(k);
        return entry;
    }

    // Called right after SelectPart, which puts the instance on or throws.
    private static void RandomiseLook(CharacterPartData entry, ColourPalette? palette)
    {
        RandomiseColours(entry, palette);
        if (entry.canFlip && RandomSource.Value > 0.5f) entry.RuntimeInstance!.Flip();
    }

    private static void RandomiseColours(CharacterPartData entry, ColourPalette? palette)
    {
        var inst = entry.RuntimeInstance!;
        if (palette == null)
        {
            inst.SetRandomColor();
            return;
        }
        for (int i = 0; i < inst.NumberOfParts; i++) inst.SetColor(i, palette.TintFor(entry, i, inst.GetColor(i).a));
    }
}
