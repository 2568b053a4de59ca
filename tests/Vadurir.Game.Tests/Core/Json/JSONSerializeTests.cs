/*
 * Pins how JSONSerialize maps JSON to the attributed fields of a class and back. MissionRow has
 * fields of the different supported kinds, with ChildRow for nested objects and arrays, and the
 * tests feed it short texts and look at the fields. Reading is lenient for single values, which
 * fall back or stay as the constructor set them, but broken text, short hex colours and array
 * elements that are no objects throw FormatException.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vadurir.Core.Json;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core.Json;

public enum Mood { Calm, Grumpy }

/// <summary>
/// The starting values help to tell an untouched field (count -1) from one set from unreadable
/// input (count 0).
/// </summary>
public sealed class MissionRow
{
    [JSONItem("id", typeof(string))] public string id = "none";
    [JSONItem("level", typeof(string))] public string level = "unset";
    [JSONItem("count", typeof(int))] public int count = -1;
    [JSONItem("speed", typeof(float))] public float speed = -1f;
    [JSONItem("active", typeof(bool))] public bool active = true;
    /// <summary>
    /// Grumpy is not the zero value of Mood, so a kept value is not mistaken for a reset one.
    /// </summary>
    [JSONItem("mood", typeof(Mood))] public Mood mood = Mood.Grumpy;
    [JSONItem("tint", typeof(Color))] public Color tint = Color.White;
    [JSONItem("spot", typeof(Vector4))] public Vector4 spot;
    [JSONItem("where", typeof(Vector2))] public Vector2 where;
    [JSONObject("child", typeof(ChildRow))] public ChildRow? child;
    [JSONArray("steps", typeof(ChildRow))] public ChildRow[] steps = Array.Empty<ChildRow>();
    // An attribute naming no field is skipped.
    [JSONItem("ghost", typeof(int))] public int notGhost = 5;
}

public sealed class ChildRow
{
    [JSONItem("name", typeof(string))] public string name = "";
}

public class JSONSerializeTests
{
    /// <summary>
    /// Fractions are cut towards zero: 42.9 gives 42 and -7.9 gives -7, not -8. A present but
    /// unusable value writes 0; a missing key keeps -1.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":\"42\"}", 42)]
    [InlineData("{\"count\":\"\"}", 0)]
    [InlineData("{\"count\":\"many\"}", 0)]
    [InlineData("{\"count\":42.9}", 42)]
    [InlineData("{\"count\":-7.9}", -7)]
    [InlineData("{\"count\":true}", 0)]
    [InlineData("{}", -1)]
    public void Whole_numbers(string json, int expected) =>
        Assert.Equal(expected, JSONSerialize.Deserialize<MissionRow>(json).count);

    [Fact]
    public void Text_fields_take_strings_only_and_missing_keys_keep_the_constructor_value()
    {
        var row = JSONSerialize.Deserialize<MissionRow>("{\"id\":\"12\",\"level\":3}");
        Assert.Equal("12", row.id);
        Assert.Equal("unset", row.level);
        Assert.Equal(-1f, row.speed);
        Assert.False(row.active); // a missing bool reads as false
        Assert.Equal(Mood.Grumpy, row.mood);
    }

    [Theory]
    [InlineData("\"true\"", true)]
    [InlineData("\"True\"", true)]
    [InlineData("true", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("false", false)]
    public void Booleans(string value, bool expected) =>
        Assert.Equal(expected, JSONSerialize.Deserialize<MissionRow>("{\"active\":" + value + "}").active);

    /// <summary>
    /// Names match by case, and a number in text is not taken as the enum's value; either way the
    /// constructor's Grumpy stays.
    /// </summary>
    [Theory]
    [InlineData("Calm", Mood.Calm)]
    [InlineData("calm", Mood.Grumpy)]
    [InlineData("0", Mood.Grumpy)]
    public void Enumerations_need_the_exact_name(string text, Mood expected) =>
        Assert.Equal(expected, JSONSerialize.Deserialize<MissionRow>("{\"mood\":\"" + text + "\"}").mood);

    /// <summary>
    /// Hex pairs are red, green, blue, alpha: 80 is 128, so alpha is 128/255. Without alpha, six
    /// hex digits mean opaque but three comma numbers mean fully transparent.
    /// </summary>
    [Theory]
    [InlineData("FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("255,0,0", 1f, 0f, 0f, 0f)]
    [InlineData("255,128,0,255", 1f, 128f / 255f, 0f, 1f)]
    public void Colours(string text, float r, float g, float b, float a)
    {
        var c = JSONSerialize.Deserialize<MissionRow>("{\"tint\":\"" + text + "\"}").tint;
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void A_short_hex_colour_is_an_error() =>
        Assert.Throws<FormatException>(() => JSONSerialize.Deserialize<MissionRow>("{\"tint\":\"FFF\"}"));

    [Fact]
    public void Nested_objects_and_arrays()
    {
        var row = JSONSerialize.Deserialize<MissionRow>("{\"child\":{\"name\":\"a\"},\"steps\":[{\"name\":\"b\"},{\"name\":\"c\"}]}");
        Assert.Equal("a", row.child!.name);
        Assert.Equal(new[] { "b", "c" }, row.steps.Select(s => s.name));
        // An element that is no object fails the whole read instead of being skipped.
        Assert.Throws<FormatException>(() => JSONSerialize.Deserialize<MissionRow>("{\"steps\":[1]}"));
    }

    [Fact]
    public void Unparsable_text_fails_and_null_gives_null()
    {
        Assert.Throws<FormatException>(() => JSONSerialize.Deserialize<MissionRow>("not json"));
        Assert.Null(JSONSerialize.Deserialize(typeof(MissionRow), null));
    }

    [Fact]
    public void Writing_gives_strings_that_read_back()
    {
        var row = new MissionRow
        {
            id = "7",
            count = 3,
            speed = 1.5f,
            active = true,
            mood = Mood.Calm,
            tint = new Color(1f, 0f, 0f, 1f),
            spot = new Vector4(1, 2, 3, 4),
            where = new Vector2(0.5f, -2f),
            child = new ChildRow { name = "kid" },
            steps = new[] { new ChildRow { name = "s" } },
        };
        var o = new JsonObject();
        JSONSerialize.Serialize(row, o);
        // The casts check the kind as well: JsonNode throws when a number or boolean is cast to
        // string.
        Assert.Equal("1,2,3,4", (string)o["spot"]!);
        Assert.Equal("True", (string)o["active"]!);
        Assert.Equal("Calm", (string)o["mood"]!);
        Assert.Equal("255,0,0,255", (string)o["tint"]!);
        Assert.Equal("3", (string)o["count"]!);

        // Reading back works because the number, boolean, enum, colour and vector readers accept
        // the strings written above.
        var back = JSONSerialize.Deserialize<MissionRow>(o.ToJsonString());
        Assert.Equal(row.spot, back.spot);
        Assert.Equal(row.where, back.where);
        Assert.Equal((3, 1.5f, true, Mood.Calm), (back.count, back.speed, back.active, back.mood));
        Assert.Equal(row.tint, back.tint);
        Assert.Equal("kid", back.child!.name);
        Assert.Equal("s", Assert.Single(back.steps).name);
    }

    /// <summary>
    /// A bare array is wrapped under items so that the root is an object; an object passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "{\"items\":[1,2]}")]
    [InlineData("{\"a\":1}", "{\"a\":1}")]
    public void ArrayToObject(string text, string expected) => Assert.Equal(expected, JsonHelper.ArrayToObject(text));
}
