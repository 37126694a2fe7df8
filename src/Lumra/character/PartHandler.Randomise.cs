using Lumra.Platform;

namespace Lumra;

/// <summary>Randomising one type or the whole character, and resetting it to its base parts.</summary>
public partial class PartHandler
{
    /// <summary>Replaces the parts of one type with a random choice, random colours and a chance of mirroring.</summary>
    public static async Task RandomisePartType(PartType partType, CharacterPartData[]? dataToIgnore)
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
            RandomiseLook(entry);
        }

        if (partType == PartType.BasePattern)
        {
            // The base pattern is ignored above, so it is still on from SetupBase.
            characterBaseData!.RuntimeInstance!.SetRandomColor();
            return;
        }
        if (partType is PartType.LeftHand or PartType.RightHand)
        {
            while (candidates.Count > 0)
            {
                var entry = DrawCandidate(catalogue, candidates);
                if (ignore.Contains(entry)) continue;
                await SelectPart(entry);
                RandomiseLook(entry);
                break;
            }
        }
    }

    /// <summary>Randomises every part type in ascending order (eyes before pupils).</summary>
    public static async Task RandomiseAll(CharacterPartData[]? dataToIgnore)
    {
        foreach (var type in AllPartTypes)
            if (type != PartType.None) await RandomisePartType(type, dataToIgnore);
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
    private static void RandomiseLook(CharacterPartData entry)
    {
        entry.RuntimeInstance!.SetRandomColor();
        if (entry.canFlip && RandomSource.Value > 0.5f) entry.RuntimeInstance.Flip();
    }
}
