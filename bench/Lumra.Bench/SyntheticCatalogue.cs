/*
 * Generates a content folder of made-up parts on disk. Write walks the part types and, for each,
 * writes an atlas, then one template and one record per part, then the library holding those
 * records; catalogue.json lists the libraries at the end. The pieces refer to each other only by
 * text, so the sprite names in the templates must match the files WriteAtlas makes, and a record's
 * gameAsset must match its template's path.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lumra.Bench;

/// <summary>
/// Writes a catalogue the size of the shipped one into a folder: for every part type an atlas of SVG sprites on
/// the shared 1200 × 1600 canvas (two colour slots a part), a template per part (eyes with a mask, pupils with
/// large and small sprites, a colour-only background), one library per type in back-to-front order, and
/// catalogue.json. The art is plain but not trivial (a few curves per sprite), so rasterising costs what it will.
/// </summary>
internal static class SyntheticCatalogue
{
    /// <summary>
    /// Part indices run from 0 to 5. WriteAtlas sizes its sprite count from this, and the templates
    /// index sprites from the part index, so both grow together when it changes.
    /// </summary>
    public const int PartsPerType = 6;

    public static string Write(string root)
    {
        // Existing files of the same name are overwritten, but nothing else in the folder is
        // removed.
        Directory.CreateDirectory(root);
        var libraries = new List<string>();
        // Libraries are listed in the order AllPartTypes yields the types; None is left out, so it
        // gets no folder or library.
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
        {
            string folder = type.ToString().ToLowerInvariant();
            WriteAtlas(root, folder, type);
            var records = new List<object>();
            for (int i = 0; i < PartsPerType; i++)
            {
                string name = PartName(type, i);
                File.WriteAllText(Path.Combine(Dir(root, "templates"), name + ".json"), Template(type, name, folder, i));
                // The anonymous type's property names become the JSON keys exactly as spelled, so
                // renaming one changes the file format. Even indices can flip, which gives each
                // type a mix of both kinds.
                records.Add(new { partName = name, gameAsset = $"templates/{name}.json", uiSpriteName = name, partType = type.ToString(), menuOrder = i, canFlip = i % 2 == 0 });
            }
            // Paths stored inside the JSON use forward slashes on every platform and are relative
            // to the root, unlike the disk paths built with Path.Combine.
            string lib = $"libraries/{folder}.json";
            File.WriteAllText(Path.Combine(Dir(root, "libraries"), folder + ".json"), JsonSerializer.Serialize(new { characterParts = records }));
            libraries.Add(lib);
        }
        File.WriteAllText(Path.Combine(root, "catalogue.json"), JsonSerializer.Serialize(new { partLibraries = libraries }));
        return root;
    }

    /// <summary>
    /// Index 0 of these three types takes the name PartHandler holds for it; the others are type
    /// plus index, such as BasePattern1. The same name serves as record name, template file name
    /// and menu sprite name.
    /// </summary>
    public static string PartName(PartType type, int i) => (type, i) switch
    {
        (PartType.BasePattern, 0) => PartHandler.BasePatternName,
        (PartType.RightHand, 0) => PartHandler.RightHandBaseName,
        (PartType.LeftHand, 0) => PartHandler.LeftHandBaseName,
        _ => $"{type}{i}",
    };

    private static void WriteAtlas(string root, string folder, PartType type)
    {
        string dir = Dir(root, Path.Combine("atlases", folder));
        File.WriteAllText(Path.Combine(dir, "atlas.json"), type == PartType.Pupil
            ? """{ "rasterScale": 0.5, "pivot": "center" }"""
            : """{ "rasterScale": 0.5, "pivot": [600, 1000] }""");
        // Pupil templates use four sprites a part and the others two, so six parts need 24 files
        // (s0 to s23) or 12 (s0 to s11).
        int sprites = type == PartType.Pupil ? PartsPerType * 4 : PartsPerType * 2;
        for (int s = 0; s < sprites; s++) File.WriteAllText(Path.Combine(dir, SpriteFile(type, s)), Svg(s, type));
    }

    // Pupil sprites come in large and small variants, alternating like the template lists them.
    private static string SpriteFile(PartType type, int s) =>
        type == PartType.Pupil ? $"s{s}{(s % 2 == 0 ? "-large" : "-small")}.svg" : $"s{s}.svg";

    /// <summary>
    /// The random generator is seeded from the sprite number and the type, so repeated runs draw
    /// the same shapes while sprites differ from one another.
    /// </summary>
    private static string Svg(int seed, PartType type)
    {
        // Coordinates are floats; a culture with a decimal comma would put extra separators into
        // the path data.
        var inv = CultureInfo.InvariantCulture;
        var rnd = new Random(seed * 31 + (int)type);
        var sb = new StringBuilder("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1200 1600" width="1200" height="1600">""");
        for (int k = 0; k < 4; k++)
        {
            // The centre falls in x 400 to 799 and y 300 to 1199, with a radius from 60 to 199.
            float cx = 400 + rnd.Next(400), cy = 300 + rnd.Next(900), r = 60 + rnd.Next(140);
            sb.Append(string.Format(inv, "<path d=\"M {0} {1} C {2} {3}, {4} {5}, {6} {7} Z\" fill=\"#ffffff\" stroke=\"#2e2438\" stroke-width=\"8\" stroke-linejoin=\"round\"/>",
                cx - r, cy, cx - r, cy - 1.6f * r, cx + r, cy - 1.6f * r, cx + r, cy));
            sb.Append(string.Format(inv, "<ellipse cx=\"{0}\" cy=\"{1}\" rx=\"{2}\" ry=\"{3}\" fill=\"#e9e6ef\"/>", cx, cy - r * 0.4f, r * 0.5f, r * 0.3f));
        }
        return sb.Append("</svg>").ToString();
    }

    /// <summary>
    /// In these raw strings only double braces interpolate, so the JSON's single braces stay
    /// literal.
    /// </summary>
    private static string Template(PartType type, string name, string atlas, int i) => type switch
    {
        PartType.Background => $$"""{ "name": "{{name}}", "components": [ { "type": "InstancedBackgroundPart" } ] }""",
        PartType.Pupil => PupilTemplate(name, atlas, i),
        PartType.LeftEye or PartType.RightEye => EyeTemplate(type, name, atlas, i),
        _ => SpriteTemplate(name, atlas, i),
    };

    /// <summary>
    /// Part i takes sprites 2i and 2i + 1: part 3 uses s6 and s7. The names in OrderedRenderers
    /// match the children below, and their order pairs with OrderedSpriteNames.
    /// </summary>
    private static string SpriteTemplate(string name, string atlas, int i) => $$"""
        { "name": "{{name}}", "components": [ { "type": "SortingGroup" },
          { "type": "InstancedPart", "AtlasRef": "atlases/{{atlas}}", "OrderedRenderers": ["a", "b"], "OrderedSpriteNames": ["s{{2 * i}}", "s{{2 * i + 1}}"] } ],
          "children": [ { "name": "a", "components": [ { "type": "SpriteRenderer", "Color": "#e0a080" } ] },
                        { "name": "b", "components": [ { "type": "SpriteRenderer", "Color": "#6080c0", "SortingOrder": 1 } ] } ] }
        """;

    private static string EyeTemplate(PartType type, string name, string atlas, int i)
    {
        // The two eyes mirror each other by the sign of x alone. It is kept as text, so it enters
        // the JSON unchanged whatever the culture.
        string x = type == PartType.LeftEye ? "1.05" : "-1.05";
        return $$"""
        { "name": "{{name}}", "components": [ { "type": "SortingGroup" },
          { "type": "InstancedEyePart", "AtlasRef": "atlases/{{atlas}}", "OrderedRenderers": ["white", "lid"], "OrderedSpriteNames": ["s{{2 * i}}", "s{{2 * i + 1}}"],
            "SpriteMaskList": ["white/mask"], "pupilPositions": [[{{x}}, 5]], "pupilSize": "{{(i % 2 == 0 ? "Large" : "Small")}}" } ],
          "children": [ { "name": "white", "components": [ { "type": "SpriteRenderer" } ], "children": [ { "name": "mask", "components": [ { "type": "SpriteMask" } ] } ] },
                        { "name": "lid", "components": [ { "type": "SpriteRenderer", "SortingOrder": 2 } ] } ] }
        """;
    }

    /// <summary>
    /// Part i takes four sprites from 4i on: part 1 uses s4-large, s5-small, s6-large and s7-small.
    /// Since 4i is even, the suffixes agree with SpriteFile, which calls even numbers large;
    /// changing either side alone breaks the names.
    /// </summary>
    private static string PupilTemplate(string name, string atlas, int i) => $$"""
        { "name": "{{name}}", "components": [ { "type": "InstancedPupilPart", "AtlasRef": "atlases/{{atlas}}",
            "OrderedRenderers": ["l1", "s1", "l2", "s2"], "OrderedSpriteNames": ["s{{4 * i}}-large", "s{{4 * i + 1}}-small", "s{{4 * i + 2}}-large", "s{{4 * i + 3}}-small"] } ],
          "children": [ { "name": "l1", "components": [ { "type": "SpriteRenderer", "MaskInteraction": "VisibleInsideMask" } ] },
                        { "name": "s1", "components": [ { "type": "SpriteRenderer", "MaskInteraction": "VisibleInsideMask" } ] },
                        { "name": "l2", "components": [ { "type": "SpriteRenderer", "MaskInteraction": "VisibleInsideMask" } ] },
                        { "name": "s2", "components": [ { "type": "SpriteRenderer", "MaskInteraction": "VisibleInsideMask" } ] } ] }
        """;

    private static string Dir(string root, string sub)
    {
        // CreateDirectory does nothing when the folder exists, so callers can ask for the same
        // folder for each part.
        string d = Path.Combine(root, sub);
        Directory.CreateDirectory(d);
        return d;
    }
}
