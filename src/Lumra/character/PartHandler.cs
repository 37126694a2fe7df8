using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The character model: the indexed catalogue and the parts on the character. The state is static so that the
/// menus, the camera and the parts reach the same model; an instance exists for the character part manager.
/// This file holds the state and the catalogue indexing; selection, drawing order and randomising live in the
/// other parts of this class.
/// </summary>
public partial class PartHandler
{
    public const string BasePatternName = "BasePattern1";
    public const string RightHandBaseName = "Arm20";
    public const string LeftHandBaseName = "Arm20-flipped";

    private static Dictionary<PartType, List<CharacterPartData>> instancedPartsDict = new();
    private static List<CharacterPartData> instancedPartsByOrder = new();
    // Null until indexing finds them; a catalogue without them fails SetupBase.
    private static CharacterPartData? characterBaseData;
    private static CharacterPartData? rightHandBaseData;
    private static CharacterPartData? leftHandBaseData;

    /// <summary>The node under which every part instance is placed; null until the first handler is built.</summary>
    public static Transform? rootTransform;

    public PartHandler(CharacterPartLibrary[] partLibraries)
    {
        instancedPartsByOrder = new List<CharacterPartData>();
        instancedPartsDict = new Dictionary<PartType, List<CharacterPartData>>();
        foreach (var type in AllPartTypes)
            if (type != PartType.None) instancedPartsDict[type] = new List<CharacterPartData>();
        characterBaseData = rightHandBaseData = leftHandBaseData = null;
        PopulatePartsDict(partLibraries);
        PopulatePartsByTypeDict(partLibraries);
        if (rootTransform == null || rootTransform.SceneObject.IsDestroyed || rootTransform.SceneObject.Scene != Engine.Scene)
            // A handler is built inside a running scene.
            rootTransform = Engine.Scene!.CreateObject("rootGO").Transform;
    }

    /// <summary>Every accepted catalogue entry by name.</summary>
    public static Dictionary<string, CharacterPartData> PartsDict { get; set; } = new();

    /// <summary>For every part type, its catalogue entries in menu order.</summary>
    public static Dictionary<PartType, List<CharacterPartData>> PartsByTypeDict { get; set; } = new();

    /// <summary>Every part type in ascending order, None included.</summary>
    public static readonly PartType[] AllPartTypes = Enum.GetValues<PartType>().OrderBy(t => (int)t).ToArray();

    /// <summary>The parts of one type on the character (read-only view).</summary>
    public static IReadOnlyList<CharacterPartData> PartsOnCharacter(PartType type) =>
        instancedPartsDict.TryGetValue(type, out var list) ? list : Array.Empty<CharacterPartData>();

    /// <summary>The parts on the character back to front (read-only view).</summary>
    public static IReadOnlyList<CharacterPartData> PartsInDrawingOrder => instancedPartsByOrder;

    public static CharacterPartData? CharacterBaseData => characterBaseData;

    public static CharacterPartData? RightHandBaseData => rightHandBaseData;

    public static CharacterPartData? LeftHandBaseData => leftHandBaseData;

    public void PopulatePartsDict(CharacterPartLibrary[] partLibraries)
    {
        PartsDict = new Dictionary<string, CharacterPartData>(StringComparer.Ordinal);
        int counter = 0;
        foreach (var library in partLibraries)
        {
            foreach (var entry in library.characterParts)
            {
                if (entry == null || string.IsNullOrEmpty(entry.partName))
                {
                    Log.Error("part is null or has no name in " + library);
                    continue;
                }
                if (PartsDict.ContainsKey(entry.partName))
                {
                    Log.Error("Parts Dictionary already contains key: " + entry.partName + " || Dupe found in " + library);
                    continue;
                }
                IdentifyBasePart(entry);
                entry.DefaultLayerOrder = counter++;
                PartsDict.Add(entry.partName, entry);
            }
        }
    }

    public void PopulatePartsByTypeDict(CharacterPartLibrary[] partLibraries)
    {
        PartsByTypeDict = new Dictionary<PartType, List<CharacterPartData>>();
        var pool = partLibraries.SelectMany(l => l.characterParts).OfType<CharacterPartData>().ToList();
        foreach (var type in AllPartTypes)
        {
            // The shipped parts first, then each pack's; OrderBy is a stable sort: equal menu orders keep their catalogue order.
            PartsByTypeDict[type] = pool.Where(e => e.partType == type).OrderBy(e => e.PackOrder).ThenBy(e => e.menuOrder).ToList();
        }
    }

    /// <summary>
    /// Indexes a larger catalogue while the character is on: every part's default layer is counted afresh, and
    /// the parts on the character move their layer keys with their own defaults, so they keep their order among
    /// the parts that join.
    /// </summary>
    public void Reindex(CharacterPartLibrary[] partLibraries)
    {
        var before = instancedPartsByOrder.Select(p => (part: p, order: p.DefaultLayerOrder)).ToArray();
        PopulatePartsDict(partLibraries);
        PopulatePartsByTypeDict(partLibraries);
        foreach (var (part, order) in before) part.RuntimeLayerOrder += part.DefaultLayerOrder - order;
    }

    private static void IdentifyBasePart(CharacterPartData entry)
    {
        switch (entry.partName)
        {
            case BasePatternName: characterBaseData = entry; break;
            case RightHandBaseName: rightHandBaseData = entry; break;
            case LeftHandBaseName: leftHandBaseData = entry; break;
        }
    }
}
