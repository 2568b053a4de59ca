/*
 * Copies JSON text into new records and records back into JSON, using reflection and no state kept
 * between calls. On reading, Deserialize parses the text, walks the field and attribute pairs from
 * Attributed, and hands plain values to ReadItem, while nested objects and array elements are
 * turned back into text and go through Deserialize again. On writing, Serialize walks the same
 * pairs, recurses into nested records and stores each plain value as a JSON string built by
 * ItemText. The two directions must agree on text forms, so a change to ItemText needs a matching
 * one in ReadItem or its parsers.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;

namespace Vadurir.Core.Json;

/// <summary>
/// Maps JSON objects onto plain records through the <see cref="JSONAttribute"/>s on their fields, and back.
/// Missing keys never fail: a field keeps what the record's constructor gave it.
/// </summary>
public static partial class JSONSerialize
{
    /// <summary>
    /// A comma makes the match fail, which is how ParseColor tells "FF8000" from "255,128,0,255".
    /// </summary>
    [GeneratedRegex(@"\A\b[0-9a-fA-F]+\b\Z")]
    private static partial Regex HexOnly();

    /// <summary>
    /// Null text gives null for a class; for a struct T the unboxing cast throws instead.
    /// </summary>
    public static T Deserialize<T>(string json) => (T)Deserialize(typeof(T), json)!;

    /// <summary>
    /// Returns null only for null text. The record type needs a public parameterless constructor,
    /// whose values stand until a field is overwritten.
    /// </summary>
    public static object? Deserialize(Type rootType, string? json)
    {
        if (json is null) return null;
        var root = Activator.CreateInstance(rootType)
                   ?? throw new InvalidOperationException($"{rootType.Name} cannot be created");
        JsonObject? obj = Parse(json);
        foreach (var (attr, field) in Attributed(rootType))
        {
            // Tested inside the loop, so a type with no mapped fields accepts even unparsable text
            // and comes back as constructed.
            if (obj is null) throw new FormatException($"Not a JSON object, so '{attr.data}' of {rootType.Name} cannot be read");
            switch (attr.attrType)
            {
                case AttrEnum.AttrArray:
                    // A missing key or a value that is not an array leaves the field alone,
                    // whereas an empty array replaces it with one of length 0.
                    if (obj[attr.data] is JsonArray arr)
                    {
                        var result = Array.CreateInstance(attr.type, arr.Count);
                        for (int i = 0; i < arr.Count; i++)
                        {
                            // A JSON null element also lands here, so one bad element fails the
                            // whole read rather than leaving a gap.
                            if (arr[i] is not JsonObject element)
                                throw new FormatException($"Element {i} of '{attr.data}' is not a JSON object");
                            result.SetValue(Deserialize(attr.type, element.ToJsonString()), i);
                        }
                        field.SetValue(root, result);
                    }
                    break;
                case AttrEnum.AttrItem:
                    ReadItem(obj, attr, field, root);
                    break;
                default:
                    if (obj[attr.data] is JsonObject nested)
                        field.SetValue(root, Deserialize(attr.type, nested.ToJsonString()));
                    break;
            }
        }
        return root;
    }

    /// <summary>
    /// Gives null both for malformed text and for valid JSON whose root is not an object, such as
    /// "[1]"; the caller treats the two alike.
    /// </summary>
    private static JsonObject? Parse(string text)
    {
        try { return StrictJson.ParseNode(text) as JsonObject; }
        catch (JsonException) { return null; }
    }

    /// <summary>Each attribute of each public member, with the public field it names; attributes naming no field are skipped.</summary>
    private static IEnumerable<(JSONAttribute attr, FieldInfo field)> Attributed(Type type)
    {
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            foreach (var attr in member.GetCustomAttributes<JSONAttribute>(inherit: true))
            {
                // The lookup goes by the attribute's key, not by the member carrying it, so an
                // attribute on a property works when it names a public field.
                var field = type.GetField(attr.data, BindingFlags.Public | BindingFlags.Instance);
                if (field is not null) yield return (attr, field);
            }
        }
    }

    private static void ReadItem(JsonObject obj, JSONAttribute attr, FieldInfo field, object root)
    {
        var t = attr.type;
        var key = attr.data;
        // Separates an absent key, which keeps the old number, from a present but unreadable
        // value, which sets it to 0.
        bool exists = obj.ContainsKey(key);
        var text = GetString(obj, key);
        if (t.IsEnum)
        {
            // Only an exact, case-sensitive member name is taken; checking first keeps Enum.Parse
            // from throwing on unknown names or accepting numeric text such as "1".
            if (text is not null && Array.IndexOf(Enum.GetNames(t), text) >= 0) field.SetValue(root, Enum.Parse(t, text));
        }
        else if (t == typeof(int))
        {
            // Text "7" gives 7 and the JSON number 7.9 is cut to 7, but text "7.9" fails the
            // integer parse, counts as no number and gives 0.
            if (text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) field.SetValue(root, i);
            else if (exists) field.SetValue(root, TruncateToInt(Number(obj[key])));
        }
        else if (t == typeof(string))
        {
            if (text is not null) field.SetValue(root, text);
        }
        else if (t == typeof(float))
        {
            if (text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) field.SetValue(root, f);
            else if (exists) field.SetValue(root, (float)Number(obj[key]));
        }
        else if (t == typeof(bool))
        {
            // Assigned without a presence check: an absent key sets false even if the constructor
            // chose true.
            field.SetValue(root, GetBool(obj, key));
        }
        else if (t == typeof(Color))
        {
            if (text is not null) field.SetValue(root, ParseColor(text));
        }
        else if (t == typeof(Vector2))
        {
            if (text is not null) { var n = Numbers(text, 2); field.SetValue(root, new Vector2(n[0], n[1])); }
        }
        else if (t == typeof(Vector3))
        {
            if (text is not null) { var n = Numbers(text, 3); field.SetValue(root, new Vector3(n[0], n[1], n[2])); }
        }
        else if (t == typeof(Vector4))
        {
            if (text is not null) { var n = Numbers(text, 4); field.SetValue(root, new Vector4(n[0], n[1], n[2], n[3])); }
        }
    }

    /// <summary>
    /// Null for an absent key, a JSON null, a number, an object or an array, so callers can take
    /// non-null to mean real text.
    /// </summary>
    private static string? GetString(JsonObject obj, string key) =>
        obj[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    private static bool GetBool(JsonObject obj, string key)
    {
        if (obj[key] is not JsonValue v) return false;
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.String => string.Equals(v.GetValue<string>(), "true", StringComparison.OrdinalIgnoreCase),
            _ => false,
        };
    }

    private static double Number(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<double>() : 0.0;

    /// <summary>
    /// Clamps before casting, since casting an out-of-range double gives no dependable int: 3e9
    /// becomes 2147483647 and -2.7 becomes -2. NaN is caught first because it fails both
    /// comparisons and would reach the cast.
    /// </summary>
    private static int TruncateToInt(double d)
    {
        d = Math.Truncate(d);
        if (double.IsNaN(d)) return 0;
        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    }

    /// <summary>Hex digits (RRGGBB or RRGGBBAA) or four comma-separated channels 0 to 255.</summary>
    public static Color ParseColor(string text)
    {
        if (HexOnly().IsMatch(text))
        {
            // Keeps HexByte within the text. Bare digits count as hex too, so "255" throws here
            // instead of being read as a channel.
            if (text.Length < 6) throw new FormatException($"A hex colour needs six digits: '{text}'");
            byte r = HexByte(text, 0), g = HexByte(text, 2), b = HexByte(text, 4);
            // With six or seven digits alpha is 255; "FF8000" gives channels 255, 128, 0, 255
            // before scaling to 0 to 1.
            byte a = text.Length >= 8 ? HexByte(text, 6) : (byte)255;
            return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        }
        // Missing channels are 0, alpha included, so "255,128,0" has alpha 0.
        var n = Numbers(text, 4);
        return new Color(n[0] / 255f, n[1] / 255f, n[2] / 255f, n[3] / 255f);
    }

    private static byte HexByte(string s, int at) => byte.Parse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>n numbers from a comma-separated text; a missing or unreadable part gives 0.</summary>
    public static float[] Numbers(string text, int n)
    {
        // Empty parts are dropped before counting, so later ones move up: "1,,3" with n = 3 gives
        // 1, 3, 0, while "1,x,3" gives 1, 0, 3.
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var result = new float[n];
        for (int i = 0; i < n && i < parts.Length; i++)
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) result[i] = f;
        return result;
    }

    /// <summary>
    /// Adds to the given object, replacing equal keys. Records must not refer back to themselves,
    /// or the recursion never ends.
    /// </summary>
    public static void Serialize(object obj, JsonObject into)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var (attr, field) in Attributed(obj.GetType()))
        {
            var value = field.GetValue(obj);
            switch (attr.attrType)
            {
                case AttrEnum.AttrArray:
                    // A null array is refused; an empty one is written as [].
                    if (value is not Array items) throw new InvalidOperationException($"'{attr.data}' must hold an array");
                    var arr = new JsonArray();
                    foreach (var item in items)
                    {
                        var o = new JsonObject();
                        Serialize(item!, o);
                        arr.Add(o);
                    }
                    into[attr.data] = arr;
                    break;
                case AttrEnum.AttrItem:
                    if (value is null) throw new InvalidOperationException($"'{attr.data}' must not be null");
                    // Numbers and bools are stored as strings too, 5 as "5" and true as "True",
                    // which ReadItem parses back.
                    into[attr.data] = ItemText(value);
                    break;
                default:
                    if (value is null) throw new InvalidOperationException($"'{attr.data}' must not be null");
                    var nested = new JsonObject();
                    Serialize(value, nested);
                    into[attr.data] = nested;
                    break;
            }
        }
    }

    /// <summary>Writes the record as a JSON file, replacing any file at the path whole.</summary>
    public static void Serialize(string path, object obj) => AtomicFile.WriteAllText(path, ToJson(obj));

    /// <summary>
    /// The writer is neither flushed nor closed here; that stays with the caller.
    /// </summary>
    public static void Serialize(TextWriter writer, object obj) => writer.Write(ToJson(obj));

    /// <summary>
    /// The whole text is built before a path or writer overload outputs anything, so a null field
    /// throws with nothing written.
    /// </summary>
    public static string ToJson(object obj)
    {
        var o = new JsonObject();
        Serialize(obj, o);
        return o.ToJsonString();
    }

    private static string ItemText(object value)
    {
        var inv = CultureInfo.InvariantCulture;
        // Vectors are formattable themselves, but their own format has brackets that Numbers
        // cannot parse, hence the explicit arms. Colour casts drop the fraction, so 0.5 is written
        // as 127. Enums pass through the IFormattable arm and come out as names.
        return value switch
        {
            Color c => string.Join(",", (int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255), (int)(c.A * 255)),
            Vector2 v => string.Join(",", v.X.ToString(inv), v.Y.ToString(inv)),
            Vector3 v => string.Join(",", v.X.ToString(inv), v.Y.ToString(inv), v.Z.ToString(inv)),
            Vector4 v => string.Join(",", v.X.ToString(inv), v.Y.ToString(inv), v.Z.ToString(inv), v.W.ToString(inv)),
            IFormattable f => f.ToString(null, inv),
            _ => value.ToString() ?? "",
        };
    }

    /// <summary>Checks its arguments and always answers null; nothing reads a file through it.</summary>
    public static string? GetJsonFile(string? json, string? key)
    {
        if (json is null || key is null) return null;
        _ = Parse(json);
        return null;
    }
}
