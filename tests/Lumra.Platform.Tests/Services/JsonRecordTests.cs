/*
 * Checks JsonRecord in both directions on a record type that mixes inherited fields, an enum,
 * colours, vectors, lists and arrays. Sample supplies a filled record for the writing, round-trip
 * and overwrite tests, while other tests feed handwritten JSON to the reader. Between them they
 * fix the exact output text, the input forms that are accepted, the errors for bad input and which
 * members take part at all.
 */
using System.Numerics;
using System.Text.Json;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class JsonRecordTests
{
    public enum Shape { Round, Square, Spiky }

    public class Part
    {
        public string id;
        public float scale;
    }

    public class BaseRecord
    {
        public int version;
    }

    public class Character : BaseRecord
    {
        public string name;
        public Shape shape;
        public Color tint;
        public Vector2 offset;
        public Vector3 pivot;
        public List<Part> parts = new();
        public int[] layers;
        public bool visible;
        public double weight;

        /// <summary>
        /// From here on the class holds members that must stay out of the JSON: a NonSerialized
        /// field, a static field, a private field and properties. The exact text expected from
        /// ToJson would change if one of them were written.
        /// </summary>
        [NonSerialized] public int cacheKey;
        public static int Instances;
        private int hidden = 77;
        public int Computed => hidden + 1;
        public string Label { get; set; } = "property";

        public int Hidden => hidden;
    }

    /// <summary>
    /// Values are picked to differ from the type defaults, so a field lost on the way shows up. The
    /// name mixes quotes, a backslash, control characters, markup characters and non-ASCII text to
    /// exercise escaping.
    /// </summary>
    private static Character Sample() => new()
    {
        version = 3,
        name = "Ada \"the\" Émigré ✨ \\ \n\t<tag>&",
        shape = Shape.Spiky,
        tint = new Color(0.1f, 0.25f, 1f, 0.5f),
        offset = new Vector2(-1.5f, 2f),
        pivot = new Vector3(0.3f, 0f, -7f),
        parts = [new Part { id = "hair", scale = 1.25f }, new Part { id = "eyes", scale = 0.1f }],
        layers = [4, 0, -2],
        visible = true,
        weight = 0.1,
        cacheKey = 5,
    };

    [Fact]
    public void ToJson_WritesPublicFieldsInDeclaredOrder_BaseFirst_Compact()
    {
        string json = JsonRecord.ToJson(Sample());

        // Enums are written as numbers (Spiky is 2), whole floats keep a decimal point (1.0), and
        // accented letters, the emoji and markup characters stay unescaped. The inherited version
        // field comes first.
        Assert.Equal(
            "{\"version\":3,\"name\":\"Ada \\\"the\\\" Émigré ✨ \\\\ \\n\\t<tag>&\",\"shape\":2," +
            "\"tint\":{\"r\":0.1,\"g\":0.25,\"b\":1.0,\"a\":0.5},\"offset\":{\"x\":-1.5,\"y\":2.0}," +
            "\"pivot\":{\"x\":0.3,\"y\":0.0,\"z\":-7.0},\"parts\":[{\"id\":\"hair\",\"scale\":1.25},{\"id\":\"eyes\",\"scale\":0.1}]," +
            "\"layers\":[4,0,-2],\"visible\":true,\"weight\":0.1}",
            json);
    }

    [Fact]
    public void ToJson_OutputIsValidJson()
    {
        using var document = JsonDocument.Parse(JsonRecord.ToJson(Sample()));

        Assert.Equal("Ada \"the\" Émigré ✨ \\ \n\t<tag>&", document.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void RoundTrip_KeepsEveryField()
    {
        Character original = Sample();

        var copy = JsonRecord.FromJson<Character>(JsonRecord.ToJson(original));

        Assert.Equal(original.version, copy.version);
        Assert.Equal(original.name, copy.name);
        Assert.Equal(original.shape, copy.shape);
        Assert.Equal(original.tint, copy.tint);
        Assert.Equal(original.offset, copy.offset);
        Assert.Equal(original.pivot, copy.pivot);
        // Part is a class without its own equality, so its fields are compared as tuples;
        // comparing the instances would fail even for equal content.
        Assert.Equal(original.parts.Select(p => (p.id, p.scale)), copy.parts.Select(p => (p.id, p.scale)));
        Assert.Equal(original.layers, copy.layers);
        Assert.Equal(original.visible, copy.visible);
        Assert.Equal(original.weight, copy.weight);
        // The sample sets 5, so 0 shows that the field was skipped and kept its default.
        Assert.Equal(0, copy.cacheKey);
    }

    /// <summary>
    /// The literal 16777217f cannot be held by a float and is already 16777216 when the test
    /// receives it, hence the expected text. Whole numbers gain ".0", while exponent forms such as
    /// 1E-45 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(-123456.79f, "-123456.79")]
    [InlineData(16777217f, "16777216.0")]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0.5f, "-0.5")]
    public void Floats_AreShortestWithADecimalPointAndRoundTripExactly(float value, string expected)
    {
        string json = JsonRecord.ToJson(new Part { scale = value });
        // GetRawText returns the characters as written, so the formatting is compared and not just
        // the parsed number.
        string written = JsonDocument.Parse(json).RootElement.GetProperty("scale").GetRawText();

        Assert.Equal(value, JsonRecord.FromJson<Part>(json).scale);
        Assert.Equal(expected, written);
    }

    [Fact]
    public void FromJson_AcceptsOtherStandardForms()
    {
        // Record members match by exact case, so "Name" is ignored, yet vector components are also
        // accepted as "X" and "Y". Unknown members are skipped with all their nested content, and
        // 1.0e1 is valid for an int because its value is whole.
        const string json = """
            {
              "parts" : [ { "scale" : 2.5E-1 , "id" : "h\u00e9ad" } ] ,
              "unknownMember": {"nested": [1, 2, {"deep": null}]},
              "Name": "wrong case is ignored",
              "name" : "\u0041\"b\"\/\ud83d\ude00",
              "version" : 1.0e1,
              "shape": 1,
              "tint": {"a": 1, "r": 1e0, "g": 0.50, "b": 0},
              "offset": {"X": 3, "w": [1, {"q": 2}], "Y": -4.0},
              "pivot": {"z": 2, "x": 1},
              "layers": [ ],
              "visible": false,
              "weight": -0
            }
            """;

        var record = JsonRecord.FromJson<Character>(json);

        Assert.Equal("A\"b\"/😀", record.name);
        Assert.Equal(10, record.version);
        Assert.Equal(Shape.Square, record.shape);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), record.tint);
        Assert.Equal(new Vector2(3, -4), record.offset);
        // The input leaves out y, which therefore stays 0.
        Assert.Equal(new Vector3(1, 0, 2), record.pivot);
        var part = Assert.Single(record.parts);
        Assert.Equal("héad", part.id);
        Assert.Equal(0.25f, part.scale);
        Assert.Empty(record.layers);
    }

    /// <summary>
    /// The second value is a piece of text the message must contain, compared without regard to
    /// case: a JSON path, a type name or a reason. A fraction such as 1.5 is refused for an int,
    /// and 1e10 exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":", "Path: $.version")]
    [InlineData("{\"version\":\"three\"}", "$.version")]
    [InlineData("{\"version\":1.5}", "$.version")]
    [InlineData("{\"version\":1e10}", "out of range")]
    [InlineData("{\"layers\":[1,2.5]}", "$.layers")]
    [InlineData("[1]", "Character")]
    [InlineData("{\"offset\":[1,2]}", "vector")]
    [InlineData("not json", "invalid")]
    [InlineData("{\"name\":\"a\",}", "$")]
    public void FromJson_BadJson_ThrowsFormatExceptionSayingWhere(string json, string detail)
    {
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Character>(json));

        Assert.IsAssignableFrom<JsonException>(error.InnerException);
        Assert.Contains("Character", error.Message);
        Assert.Contains(detail, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void FromJsonOverwrite_SetsOnlyPresentFields()
    {
        Character target = Sample();

        // The empty list must replace the two sample parts, and "Label" must have no effect
        // because it names a property.
        JsonRecord.FromJsonOverwrite("{\"name\":\"Bo\",\"offset\":{\"x\":9,\"y\":8},\"parts\":[],\"unknown\":1,\"Label\":\"p\"}", target);

        Assert.Equal("Bo", target.name);
        Assert.Equal(new Vector2(9, 8), target.offset);
        Assert.Empty(target.parts);
        Assert.Equal(3, target.version);
        Assert.Equal(Shape.Spiky, target.shape);
        Assert.Equal(new Color(0.1f, 0.25f, 1f, 0.5f), target.tint);
        Assert.Equal("property", target.Label);
    }

    [Fact]
    public void FromJsonOverwrite_UpdatesBoxedStruct()
    {
        // The box has to be held as object: the overwrite changes the value inside this box,
        // whereas passing a Color variable would box a copy and lose the change. Only g and a are
        // present, so r and b stay 0.5.
        object boxed = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        JsonRecord.FromJsonOverwrite("{\"g\":1,\"a\":0}", boxed);

        Assert.Equal(new Color(0.5f, 1f, 0.5f, 0f), (Color)boxed);
    }

    [Theory]
    [InlineData("{\"name\":")]
    [InlineData("[]")]
    [InlineData("{\"version\":\"x\"}")]
    public void FromJsonOverwrite_BadJson_ThrowsFormatException(string json)
    {
        var target = new Character { version = 1 };

        Assert.Throws<FormatException>(() => JsonRecord.FromJsonOverwrite(json, target));
    }

    [Fact]
    public void NaN_IsWrittenAsValidJsonAndReadBack()
    {
        string json = JsonRecord.ToJson(new Part { id = "n", scale = float.NaN });

        // JSON has no NaN number, so a bare NaN token would make this parse throw.
        using var document = JsonDocument.Parse(json);
        Assert.True(float.IsNaN(JsonRecord.FromJson<Part>(json).scale));
    }
}
