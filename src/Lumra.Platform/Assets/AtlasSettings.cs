using System.Text.Json;

namespace Lumra.Platform;

/// <summary>
/// An atlas folder's optional atlas.json:
/// <code>{ "pixelsPerUnit": 100, "rasterScale": 1, "pivot": [600, 1000],
///   "sprites": { "pupil-large": { "pivot": "center" }, "x": { "pivot": [10, 20] } } }</code>
/// Pivots are in canvas units from the top-left of the untrimmed canvas, or "center" for the centre of the
/// trimmed art; without one a sprite pivots on its canvas centre. Anything unexpected fails the load, because
/// a mistyped key silently ignored would misplace every sprite in the atlas.
/// </summary>
internal sealed class AtlasSettings
{
    public const string FileName = "atlas.json";
    private const float MaxRasterScale = 16f;
    private static readonly string[] RootKeys = { "pixelsPerUnit", "rasterScale", "pivot", "sprites" };

    private readonly Dictionary<string, AtlasPivot> spritePivots = new(StringComparer.Ordinal);
    private readonly string key;
    private readonly string path;

    private AtlasSettings(string key, string path)
    {
        this.key = key;
        this.path = path;
    }

    /// <summary>Texels per world unit at raster scale 1.</summary>
    public float PixelsPerUnit { get; private set; } = 100f;

    /// <summary>Texels per SVG unit; world sizes stay the same whatever the scale.</summary>
    public float RasterScale { get; private set; } = 1f;

    public AtlasPivot DefaultPivot { get; private set; } = AtlasPivot.CanvasCentre;

    /// <summary>The folder's settings; defaults when it has no atlas.json.</summary>
    public static AtlasSettings Load(string key, string folder)
    {
        string path = Path.Combine(folder, FileName);
        var settings = new AtlasSettings(key, path);
        if (!File.Exists(path)) return settings;
        string json;
        try
        {
            json = RegularFile.ReadAllText(path, FileLimits.ContentJson);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(key, path, $"{FileName} cannot be read: {e.Message}", e);
        }
        settings.Parse(json);
        return settings;
    }

    public AtlasPivot PivotFor(string sprite) => spritePivots.TryGetValue(sprite, out var p) ? p : DefaultPivot;

    /// <summary>Fails when "sprites" configures a name the folder has no file for (usually a typo).</summary>
    public void CheckSpriteNames(ICollection<string> names)
    {
        foreach (var name in spritePivots.Keys)
            if (!names.Contains(name)) throw Fail($"sprites.{name} names no .svg or .png file in the folder");
    }

    private void Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Fail($"bad JSON: {e.Message}", e);
        }
        using (doc) ReadRoot(doc.RootElement);
    }

    private void ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail("the top level must be a JSON object");
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "pixelsPerUnit": PixelsPerUnit = PositiveNumber(p.Value, "pixelsPerUnit", float.MaxValue); break;
                case "rasterScale": RasterScale = PositiveNumber(p.Value, "rasterScale", MaxRasterScale); break;
                case "pivot": DefaultPivot = ReadPivot(p.Value, "pivot"); break;
                case "sprites": ReadSprites(p.Value); break;
                default: throw Fail($"unknown key '{p.Name}' (expected {string.Join(", ", RootKeys)})");
            }
        }
    }

    private void ReadSprites(JsonElement sprites)
    {
        if (sprites.ValueKind != JsonValueKind.Object) throw Fail("\"sprites\" must be an object of sprite names");
        foreach (var sprite in sprites.EnumerateObject())
        {
            string where = $"sprites.{sprite.Name}";
            if (sprite.Value.ValueKind != JsonValueKind.Object) throw Fail($"{where} must be an object");
            foreach (var p in sprite.Value.EnumerateObject())
            {
                if (p.Name != "pivot") throw Fail($"unknown key '{p.Name}' in {where} (expected pivot)");
                spritePivots[sprite.Name] = ReadPivot(p.Value, $"{where}.pivot");
            }
        }
    }

    private AtlasPivot ReadPivot(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String && v.GetString() == "center") return AtlasPivot.TrimmedCentre;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
        {
            float x = FiniteNumber(v[0], where);
            float y = FiniteNumber(v[1], where);
            return AtlasPivot.At(x, y);
        }
        throw Fail($"{where} must be \"center\" or [x, y], got {v.GetRawText()}");
    }

    private float PositiveNumber(JsonElement v, string where, float max)
    {
        float f = FiniteNumber(v, where);
        if (f <= 0 || f > max)
            throw Fail(max < float.MaxValue ? $"{where} must be above 0 and at most {max}, got {f}" : $"{where} must be above 0, got {f}");
        return f;
    }

    private float FiniteNumber(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail($"{where} must be a number, got {v.GetRawText()}");
        return f;
    }

    private AssetLoadException Fail(string reason, Exception? inner = null) => new(key, path, $"{FileName}: {reason}", inner);
}
