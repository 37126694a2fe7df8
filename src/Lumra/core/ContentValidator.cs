/*
 * Checks a shipped content folder or a pack folder and gathers the faults in one ContentReport,
 * going on to the next library or record after a bad one. Both kinds share the same walk: an index
 * lists the libraries, each library yields records, and each record goes through field, template
 * and icon checks. Each validation gets its own instance, because the report and the table of
 * names seen fill up during the walk. The base-part check reads that table, so it has to come
 * after the libraries.
 */
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Checks a content folder the way the game will use it: catalogue.json and its libraries, every record's
/// authored fields, unique names and the three base parts, every template (read by the real template reader),
/// its atlas and sprite names, eye masks against pupil places, pupil size pairs, every part's menu icon, and the
/// customiser's colour presets.
/// </summary>
public sealed class ContentValidator
{
    private static readonly string[] SpecialParts = { PartHandler.BasePatternName, PartHandler.RightHandBaseName, PartHandler.LeftHandBaseName };
    /// <summary>
    /// Holds the same names as SpecialParts: the array drives the check that a base part exists,
    /// this map the check of its type, so a new base part belongs in both.
    /// </summary>
    private static readonly Dictionary<string, PartType> SpecialTypes = new()
    {
        [PartHandler.BasePatternName] = PartType.BasePattern,
        [PartHandler.RightHandBaseName] = PartType.RightHand,
        [PartHandler.LeftHandBaseName] = PartType.LeftHand,
    };

    /// <summary>
    /// Kept apart from 1, so a calling script can tell a wrong folder from faulty content.
    /// </summary>
    private const int UsageError = 2;

    private readonly string root;
    /// <summary>
    /// Adds the separator rule for part names, picks the file blamed for a missing library, and
    /// decides whether CheckIcon reports a part type without an icon atlas.
    /// </summary>
    private readonly bool isPack;
    private readonly ContentReport report = new();
    /// <summary>
    /// Part name to the library that first used it, compared case-sensitively. CheckFields fills
    /// it; CheckSpecialParts reads it.
    /// </summary>
    private readonly Dictionary<string, string> firstFileOfName = new(StringComparer.Ordinal);

    private ContentValidator(string root, bool isPack)
    {
        this.root = Path.GetFullPath(root);
        this.isPack = isPack;
    }

    /// <summary>Validates the content folder and returns everything it found.</summary>
    public static ContentReport Validate(string contentRoot)
    {
        var validator = new ContentValidator(contentRoot, false);
        validator.Run();
        return validator.report;
    }

    /// <summary>
    /// Validates a pack folder: its pack.json, then its libraries, templates, atlases and icons as the shipped
    /// content's (a pack needs no base parts and no colour presets, and its part names may not hold a '/').
    /// </summary>
    public static ContentReport ValidatePack(string packRoot)
    {
        var validator = new ContentValidator(packRoot, true);
        validator.RunPack();
        return validator.report;
    }

    /// <summary>
    /// The command: the folder and the summary on <paramref name="output"/>, each distinct problem on one line of
    /// <paramref name="errors"/>; returns 0 when the content is valid, 1 otherwise, 2 when there is no such folder.
    /// </summary>
    public static int Run(string? contentRoot, TextWriter output, TextWriter errors, bool pack = false)
    {
        string root = Path.GetFullPath(contentRoot ?? AssetLoader.DefaultContentRoot);
        if (!Directory.Exists(root))
        {
            // A folder that is not there is a mistake on the command line, told as the game tells it.
            errors.WriteLine($"{ProgramName.Current}: " + (pack ? $"no pack folder at {root}" : ContentFolderCheck.MissingFolder(root)));
            return UsageError;
        }
        output.WriteLine(pack ? $"Validating the pack in {root}" : $"Validating the content in {root}");
        var report = pack ? ValidatePack(root) : Validate(root);
        report.Write(output, errors);
        return report.IsClean ? 0 : 1;
    }

    private void Run()
    {
        var index = ReadIndex();
        // Going on without an index would also report the base parts as missing, though no library
        // was looked at.
        if (index == null) return;
        CheckIconAtlasMap(index);
        CheckLibraries(index);
        CheckSpecialParts();
        if (ColourPresets.Check(root) is { } presets) report.Add(ColourPresets.FileName, null, presets);
    }

    private void RunPack()
    {
        PackManifest manifest;
        try
        {
            manifest = PackManifest.Read(root);
        }
        catch (FormatException e)
        {
            report.Add(PackManifest.FileName, null, e.Message);
            return;
        }
        // The manifest's index has the shape of the catalogue's, so the same walk serves both. The
        // icon map is not checked as a whole here; CheckIcon reports a gap when a part needs it.
        CheckLibraries(manifest.Index());
    }

    private void CheckLibraries(CatalogueIndex index)
    {
        // One cache spans the libraries, so an atlas that many records share is built once and its
        // unreadable sprites are reported once. It must outlive the last record check, as
        // disposing frees the textures.
        using var atlases = new ContentAtlases(root, report);
        foreach (string library in index.partLibraries)
            foreach (var record in ReadLibrary(library))
                CheckRecord(library, record, index, atlases);
    }

    private CatalogueIndex? ReadIndex()
    {
        try
        {
            return CatalogueIndex.Load(root);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            // Both not-found exceptions are IOExceptions, so the filter above lets them in and
            // they are shortened to one word here.
            report.Add(CatalogueIndex.FileName, null, e is FileNotFoundException or DirectoryNotFoundException ? "missing" : e.Message);
            return null;
        }
    }

    private void CheckIconAtlasMap(CatalogueIndex index)
    {
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
            if (!index.iconAtlases.TryGetValue(type, out var atlas) || atlas == null || !atlas.RuntimeKeyIsValid())
                report.Add(CatalogueIndex.FileName, type.ToString(), "iconAtlases names no icon atlas for this part type");
    }

    /// <summary>
    /// A library that fails here is reported and gives an empty list, so the caller's loop moves on
    /// to the next one.
    /// </summary>
    private IEnumerable<CharacterPartData?> ReadLibrary(string library)
    {
        string? path = ContentPaths.Resolve(root, library, out string? error);
        if (path == null || !File.Exists(path))
        {
            // Resolve sets a reason only when it refuses the path; a path inside the root with no
            // file there leaves it null and gets the fallback words.
            report.Add(isPack ? PackManifest.FileName : CatalogueIndex.FileName, library, error ?? "this part library is listed but missing");
            return Array.Empty<CharacterPartData?>();
        }
        try
        {
            return CatalogueJson.ReadLibrary(Path.GetFileNameWithoutExtension(library), RegularFile.ReadAllText(path, FileLimits.ContentJson)).characterParts;
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            report.Add(library, null, e.Message);
            return Array.Empty<CharacterPartData?>();
        }
    }

    private void CheckRecord(string library, CharacterPartData? record, CatalogueIndex index, ContentAtlases atlases)
    {
        if (record == null)
        {
            report.Add(library, null, "an empty record");
            return;
        }
        string name = string.IsNullOrEmpty(record.partName) ? "(no partName)" : record.partName;
        if (!CheckFields(library, name, record)) return;
        // Counted before the template and icon checks, so a part with faults there still shows in
        // the totals.
        report.CountPart(record.partType);
        var part = new PartTemplateCheck(root, record, atlases).Run(out var problems);
        foreach (string problem in problems) report.Add(library, name, problem);
        CheckIcon(library, name, record, index, atlases);
        if (part != null && problems.Count == 0) CheckSpecialType(library, record);
    }

    /// <summary>
    /// False means the name or type is unusable and the record's later checks are skipped. A failed
    /// Validate() is reported but does not change the result, so template and icon faults still
    /// show in the same run.
    /// </summary>
    private bool CheckFields(string library, string name, CharacterPartData record)
    {
        bool ok = true;
        if (string.IsNullOrEmpty(record.partName)) { report.Add(library, name, "partName is empty"); ok = false; }
        else if (isPack && record.partName.Contains(PackParts.Separator))
        {
            report.Add(library, name, $"a pack's part name may not hold '{PackParts.Separator}' (the game puts the pack's id before it)");
            ok = false;
        }
        else if (!firstFileOfName.TryAdd(record.partName, library))
        {
            report.Add(library, name, $"the part name is used twice (first in {firstFileOfName[record.partName]})");
            ok = false;
        }
        if (record.partType == PartType.None) { report.Add(library, name, "partType is None"); ok = false; }
        if (!record.Validate()) report.Add(library, name, FieldFailure(record));
        return ok;
    }

    /// <summary>
    /// Validate() gives no reason, so it is worked out here: an empty sprite name is told first,
    /// and anything else is put down to the height range. A new condition in Validate() needs its
    /// own branch, or it would get the height message.
    /// </summary>
    private static string FieldFailure(CharacterPartData record) =>
        string.IsNullOrEmpty(record.uiSpriteName)
            ? "Validate() fails: uiSpriteName is empty"
            : $"Validate() fails: heightMinMax [{record.heightMinMax.X}, {record.heightMinMax.Y}] must run from at most 0 to at least 0";

    private void CheckIcon(string library, string name, CharacterPartData record, CatalogueIndex index, ContentAtlases atlases)
    {
        if (string.IsNullOrEmpty(record.uiSpriteName)) return;
        if (!index.iconAtlases.TryGetValue(record.partType, out var iconRef))
        {
            // For shipped content CheckIconAtlasMap has already reported the gap once; repeating
            // it for each record would bury other problems.
            if (isPack) report.Add(library, name, $"{PackManifest.FileName}'s iconAtlases names no icon atlas for {record.partType}");
            return;
        }
        if (!atlases.TryGet(iconRef, out var atlas, out string? error)) report.Add(library, name, $"icon: {error}");
        else if (atlas.GetSprite(record.uiSpriteName) == null && !atlases.IsUnreadable(iconRef, record.uiSpriteName))
            report.Add(library, name, $"icon '{record.uiSpriteName}' is not in the {record.partType} icon atlas '{iconRef.guid}'");
    }

    private void CheckSpecialType(string library, CharacterPartData record)
    {
        if (SpecialTypes.TryGetValue(record.partName, out var type) && record.partType != type)
            report.Add(library, record.partName, $"this base part must have partType {type}, not {record.partType}");
    }

    private void CheckSpecialParts()
    {
        // A base part whose record was registered but failed a later check counts as present, so
        // it is not reported as missing as well.
        foreach (string name in SpecialParts)
            if (!firstFileOfName.ContainsKey(name))
                report.Add(CatalogueIndex.FileName, name, "the base character needs this part, and no library has it");
    }
}
