using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Parts to dress the character in: one part of every type that is not a base part (so, with the base, two
/// base patterns), and the fully dressed outfit, which adds skin details up to three.
/// </summary>
internal static class Outfit
{
    public const int SkinDetails = 3;

    public static IEnumerable<CharacterPartData> OnePerType() =>
        PartHandler.AllPartTypes.Where(t => t != PartType.None)
            .Select(t => NonBase(t).FirstOrDefault()).Where(p => p != null);

    public static IEnumerable<CharacterPartData> Full() =>
        OnePerType().Concat(NonBase(PartType.SkinDetail).Skip(1).Take(SkinDetails - 1));

    public static void PutOn(EngineHost host, IEnumerable<CharacterPartData> parts)
    {
        foreach (var part in parts) Pump.Await(host, PartHandler.SelectPart(part), 60);
    }

    private static IEnumerable<CharacterPartData> NonBase(PartType type) =>
        PartHandler.PartsByTypeDict[type].Where(p => p != PartHandler.CharacterBaseData && p != PartHandler.LeftHandBaseData && p != PartHandler.RightHandBaseData);
}
