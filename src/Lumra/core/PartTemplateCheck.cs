/*
 * Checks the template that one part record points to and gathers what is wrong as lines of text.
 * Run is the way in: it reads the template, takes the part component from its root, compares its
 * type with the record's part type, then runs the checks that fit the component found. A missing
 * reference, template or component ends the run early, as the later checks need it. The checks all
 * add to one list, so each record needs its own instance.
 */
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The checks of one record's template: it reads (with the game's template reader), its root has the instanced
/// part component its part type needs, its atlas builds and holds every sprite it names, eyes have a pupil place
/// for every mask, and pupils pair a large and a small sprite in every colour slot.
/// </summary>
internal sealed class PartTemplateCheck
{
    private const string Large = "-large";
    private const string Small = "-small";

    private readonly string root;
    private readonly CharacterPartData record;
    private readonly ContentAtlases atlases;
    private readonly List<string> problems = new();

    public PartTemplateCheck(string root, CharacterPartData record, ContentAtlases atlases)
    {
        this.root = root;
        this.record = record;
        this.atlases = atlases;
    }

    /// <summary>Runs every check; returns the template root's part component (null when there is none) and the problems.</summary>
    public IInstancedPart? Run(out List<string> found)
    {
        // The caller gets the list itself, set before the first check, so problems added later and
        // before an early return reach it too.
        found = problems;
        var prototype = ReadTemplate();
        if (prototype == null) return null;
        var part = prototype.GetComponent<IInstancedPart>();
        if (part == null)
        {
            // ReadTemplate read it, so the record has its template reference.
            problems.Add($"template '{record.gameAsset!.guid}' has no instanced part component on its root");
            return null;
        }
        // A wrong type is only reported: the checks below go by the component that is there, so
        // its own problems show in the same run.
        CheckKind(part);
        switch (part)
        {
            case InstancedPupilPart pupil: CheckPupil(pupil); break;
            case InstancedBackgroundPart background: CheckBackground(background); break;
            case InstancedPart sprites: CheckSprites(sprites); break;
        }
        // Kept out of the switch, where the first matching case ends the choice, so an eye that
        // matched the InstancedPart case gets these checks as well.
        if (part is InstancedEyePart eye) CheckEye(eye);
        return part;
    }

    private SceneObject? ReadTemplate()
    {
        string? key = record.gameAsset?.guid;
        if (string.IsNullOrWhiteSpace(key))
        {
            problems.Add("gameAsset is not set");
            return null;
        }
        string? path = ContentPaths.Resolve(root, key, out string? error);
        if (path == null || !File.Exists(path))
        {
            // The resolver's own error wins; without one, the key gave a path at which no file
            // exists.
            problems.Add(error ?? $"template '{key}' does not exist");
            return null;
        }
        try
        {
            return TemplateReader.Read(key, RegularFile.ReadAllText(path, FileLimits.ContentJson));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException)
        {
            problems.Add($"template '{key}' does not read: {e.Message}");
            return null;
        }
    }

    private void CheckKind(IInstancedPart part)
    {
        // Null means the type fits. The three special kinds accept derived classes, but the
        // default compares the exact type: a DecGeneral record with an InstancedEyePart on its
        // root is reported as needing an InstancedPart.
        string? needed = record.partType switch
        {
            PartType.LeftEye or PartType.RightEye => part is InstancedEyePart ? null : nameof(InstancedEyePart),
            PartType.Pupil => part is InstancedPupilPart ? null : nameof(InstancedPupilPart),
            PartType.Background => part is InstancedBackgroundPart ? null : nameof(InstancedBackgroundPart),
            _ => part.GetType() == typeof(InstancedPart) ? null : nameof(InstancedPart),
        };
        if (needed != null) problems.Add($"a {record.partType} part needs an {needed} on its template root, not {part.GetType().Name}");
    }

    private void CheckSprites(InstancedPart part)
    {
        CheckSlots(part.OrderedRenderers.Count, part.OrderedSpriteNames, part.OrderedRenderers.Any(r => r == null));
        CheckSpriteNames(part.AtlasRef, part.OrderedSpriteNames);
    }

    /// <summary>
    /// The renderer count includes null entries, so a missing renderer does not upset the
    /// comparison with the names and needs its own flag.
    /// </summary>
    private void CheckSlots(int renderers, List<string> names, bool anyMissing)
    {
        if (names.Count == 0) problems.Add("the part names no sprites (it has no colour slot)");
        if (renderers != names.Count) problems.Add($"{renderers} renderers but {names.Count} sprite names; each colour slot needs both");
        if (anyMissing) problems.Add("a renderer of OrderedRenderers is missing");
    }

    private void CheckSpriteNames(AssetReference? atlasRef, IEnumerable<string> names)
    {
        // An atlas that cannot be had gives one problem, not one for each sprite name.
        if (!atlases.TryGet(atlasRef, out var atlas, out string? error))
        {
            problems.Add(error);
            return;
        }
        foreach (string name in names)
            if (atlas.GetSprite(name) == null && !atlases.IsUnreadable(atlasRef, name)) problems.Add($"sprite '{name}' is not in atlas '{atlasRef.guid}'");
    }

    private void CheckEye(InstancedEyePart eye)
    {
        if (eye.SpriteMaskList.Count == 0) problems.Add("the eye has no pupil mask");
        // Spare positions are allowed; two masks with one position are not. Null masks count here,
        // though the loop below skips them.
        if (eye.pupilPositions.Count < eye.SpriteMaskList.Count)
            problems.Add($"the eye has {eye.SpriteMaskList.Count} pupil masks but only {eye.pupilPositions.Count} pupil positions");
        foreach (var mask in eye.SpriteMaskList)
            if (mask != null && mask.SceneObject.GetComponentInParent<SpriteRenderer>(true) == null)
                problems.Add($"mask '{mask.SceneObject.Name}' lies on no eye sprite renderer, so it has no shape");
    }

    private void CheckPupil(InstancedPupilPart pupil)
    {
        var names = pupil.OrderedSpriteNames;
        CheckSlots(pupil.OrderedRenderers.Count, names, pupil.OrderedRenderers.Any(r => r == null));
        foreach (string name in names.Where(n => !n.EndsWith(Large, StringComparison.Ordinal) && !n.EndsWith(Small, StringComparison.Ordinal)))
            problems.Add($"pupil sprite '{name}' ends in neither {Large} nor {Small}");
        // Names are paired by what precedes the suffix: 'a-large', 'a-small' and 'b-large' give
        // {a, b} and {a}, so slot 'b' is reported as having no small sprite.
        var large = Slots(names, Large);
        var small = Slots(names, Small);
        foreach (string slot in large.Except(small)) problems.Add($"pupil slot '{slot}' has a {Large} sprite but no {Small} one");
        foreach (string slot in small.Except(large)) problems.Add($"pupil slot '{slot}' has a {Small} sprite but no {Large} one");
        // Null renderers are skipped, as CheckSlots has reported them.
        foreach (var r in pupil.OrderedRenderers.Where(r => r != null && r.MaskInteraction != MaskInteraction.VisibleInsideMask))
            problems.Add($"pupil renderer '{r.SceneObject.Name}' is not VisibleInsideMask, so it is not clipped to the eye");
        CheckSpriteNames(pupil.AtlasRef, names);
    }

    /// <summary>
    /// Case matters, and a name without the suffix is dropped, so it cannot also show up as an
    /// unpaired slot.
    /// </summary>
    private static HashSet<string> Slots(IEnumerable<string> names, string suffix) =>
        names.Where(n => n.EndsWith(suffix, StringComparison.Ordinal)).Select(n => n[..^suffix.Length]).ToHashSet(StringComparer.Ordinal);

    private void CheckBackground(InstancedBackgroundPart background)
    {
        if (background.OrderedImages.Count != background.OrderedSpriteNames.Count)
            problems.Add($"{background.OrderedImages.Count} images but {background.OrderedSpriteNames.Count} sprite names");
        // A background without images needs neither Canvas nor atlas; sprite names left without
        // images were reported just above.
        if (background.OrderedImages.Count == 0) return;
        if (background.SceneObject.GetComponent<Canvas>() == null) problems.Add("a background with images needs a Canvas on its root");
        CheckSpriteNames(background.AtlasRef, background.OrderedSpriteNames);
    }
}
