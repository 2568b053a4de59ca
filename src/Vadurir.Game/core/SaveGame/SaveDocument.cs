/*
 * Turns a record into JSON text and back by reflection over its public members, so a new public
 * field of a handled type is saved without a change here. Write goes down from the record through
 * WriteValue and WriteObject, which call each other for nested values; Read goes down through Fill
 * and ConvertValue into a record that the caller's create function supplies. The only shared state
 * is the member table per type, kept under a lock. Unreadable content ends in SaveFormatException,
 * which TryRead turns into null, so a half-filled record does not reach the caller.
 */
using Vadurir.Engine.Storage;
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Vadurir.Core.SaveGame;

/// <summary>Records that tidy themselves once the document reader has filled them.</summary>
public interface IAfterDocumentRead
{
    /// <summary>
    /// Runs at the end of Fill, once the record's fields and late properties are set. A nested
    /// record is tidied before the one that holds it, and an exception thrown here fails the whole
    /// read.
    /// </summary>
    void AfterRead();
}

/// <summary>A document that could not be read into its record; the reader's caller decides what follows.</summary>
public sealed class SaveFormatException(string message) : Exception(message);

/// <summary>
/// The saved game's JSON form: public instance fields by name in declaration order, then readable public properties;
/// compact; floats always with a decimal point; enumerations as numbers; date-times as ISO 8601 with the local
/// offset; whole-number map keys as member names. Reading starts from a new record: present keys replace fields,
/// arrays replace lists whole, objects merge into maps entry by entry, unknown keys are ignored, and a value of the
/// wrong type fails the whole read.
/// </summary>
public static class SaveDocument
{
    /// <summary>
    /// WritableByName is drawn from Readable, so a property with a public setter but no public
    /// getter is neither written nor read. Names are matched with exact case, which keeps "level"
    /// and "Level" apart.
    /// </summary>
    private sealed record Members(FieldInfo[] Fields, PropertyInfo[] Readable, Dictionary<string, FieldInfo> FieldByName,
                                  Dictionary<string, PropertyInfo> WritableByName);

    /// <summary>
    /// A plain Dictionary, not made for concurrent writes, so it is touched only inside the lock in
    /// MembersOf.
    /// </summary>
    private static readonly Dictionary<Type, Members> Cache = new();

    private static Members MembersOf(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            // Reflection promises no order of members; sorting by metadata token gives the
            // declaration order, and with it a stable key order in the document.
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
            var props = t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.CanRead && p.GetMethod!.IsPublic && p.GetIndexParameters().Length == 0)
                .OrderBy(p => p.MetadataToken).ToArray();
            m = new Members(fields, props, fields.ToDictionary(f => f.Name, StringComparer.Ordinal),
                props.Where(p => p.CanWrite && p.SetMethod!.IsPublic).ToDictionary(p => p.Name, StringComparer.Ordinal));
            Cache[t] = m;
            return m;
        }
    }

    // ---------------------------------------------------------------- writing

    public static string Write(object record, TimeSpan? localOffset = null)
    {
        var sb = new StringBuilder(16 * 1024);
        // The offset is taken once here and handed down, so the dates of one document share it
        // even if the clock's offset changes meanwhile.
        WriteValue(sb, record, record.GetType(), localOffset ?? LocalClock.Offset);
        return sb.ToString();
    }

    public static byte[] WriteUtf8(object record) => new UTF8Encoding(false).GetBytes(Write(record));

    private static void WriteObject(StringBuilder sb, object obj, TimeSpan offset)
    {
        var m = MembersOf(obj.GetType());
        sb.Append('{');
        bool first = true;
        foreach (var f in m.Fields) Member(f.Name, f.GetValue(obj), f.FieldType);
        // Properties follow the fields, so a PlayerData with level 20 is written with "level":20
        // and, further on, "Level":16 from the capping getter.
        foreach (var p in m.Readable) Member(p.Name, p.GetValue(obj), p.PropertyType);
        sb.Append('}');

        void Member(string name, object? value, Type type)
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, name);
            sb.Append(':');
            WriteValue(sb, value, type, offset);
        }
    }

    private static void WriteValue(StringBuilder sb, object? value, Type declared, TimeSpan offset)
    {
        // The value's runtime type picks the form, and the order of cases matters: a string is
        // also an IEnumerable and a map is too, so both must be caught before the list case or
        // they would come out as arrays.
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: WriteString(sb, s); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case int or long or short or byte or uint or ulong:
                sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); return;
            case Enum e: sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); return;
            case float f: sb.Append(FloatText(f.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(f))); return;
            case double d: sb.Append(FloatText(d.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(d))); return;
            case DateTime dt: WriteString(sb, DateText(dt, offset)); return;
            case IDictionary map:
                sb.Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in map)
                {
                    if (!firstEntry) sb.Append(',');
                    firstEntry = false;
                    WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!);
                    sb.Append(':');
                    WriteValue(sb, entry.Value, typeof(object), offset);
                }
                sb.Append('}');
                return;
            case IEnumerable list:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    WriteValue(sb, item, typeof(object), offset);
                }
                sb.Append(']');
                return;
            default:
                WriteObject(sb, value, offset);
                return;
        }
    }

    private static string FloatText(string text, bool finite)
    {
        // JSON has no form for NaN or infinity. Throwing here stops the whole write, and
        // PlayerData.Save then returns false before it has written any copy.
        if (!finite) throw new SaveFormatException($"A number that JSON cannot hold: {text}");
        // The round-trip text of 1 is "1", which becomes "1.0"; "0.25" and "1E+20" already show
        // that they are floating-point and stay as they are.
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    /// <summary>ISO 8601 with the local offset, up to seven fraction digits, trailing zeros dropped.</summary>
    public static string DateText(DateTime local, TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? '-' : '+';
        // The sign is written apart, so the hours and minutes must come from the absolute value:
        // minus 3 h 30 min gives "-03:30", while the parts of the negative span would carry signs
        // of their own.
        var abs = offset.Duration();
        return local.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture)
               + sign + abs.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    private static void WriteString(StringBuilder sb, string s) => Vadurir.Core.Json.JsonText.AppendString(sb, s);

    // ---------------------------------------------------------------- reading

    /// <summary>Reads a record, or throws <see cref="SaveFormatException"/> when the text is not a readable document.</summary>
    public static T Read<T>(string text, Func<T> create, TimeSpan? localOffset = null) where T : class
    {
        JsonDocument doc;
        try { doc = StrictJson.Parse(text); }
        catch (JsonException e) { throw new SaveFormatException("Not JSON: " + e.Message); }
        // The elements point into the parsed document and are valid only until it is disposed;
        // Fill copies their values out, so the record can outlive this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SaveFormatException("The document is not a JSON object");
            // Called outside the try below, so a failure while creating the record is not reported
            // as an unreadable document.
            var record = create();
            try { Fill(record, doc.RootElement, localOffset ?? LocalClock.Offset); }
            catch (Exception e) when (e is not SaveFormatException and not OutOfMemoryException)
            {
                // Whatever goes wrong inside a document is a document that cannot be read.
                throw new SaveFormatException($"Unreadable document: {e.GetType().Name}: {e.Message}");
            }
            return record;
        }
    }

    /// <summary>Reads, or returns null when the text is not a readable document.</summary>
    public static T? TryRead<T>(string? text, Func<T> create) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return Read(text, create); }
        catch (SaveFormatException) { return null; }
    }

    private static void Fill(object record, JsonElement obj, TimeSpan offset)
    {
        var m = MembersOf(record.GetType());
        List<(PropertyInfo, JsonElement)>? late = null;
        foreach (var member in obj.EnumerateObject())
        {
            // The field's present value goes along because a map is merged into it; the other
            // kinds of value ignore it.
            if (m.FieldByName.TryGetValue(member.Name, out var f))
                f.SetValue(record, ConvertValue(member.Value, f.FieldType, f.GetValue(record), offset, member.Name));
            else if (m.WritableByName.TryGetValue(member.Name, out var p))
                (late ??= new()).Add((p, member.Value));
        }
        // Writable properties (the level cap) apply after every field was read.
        if (late is not null)
            foreach (var (p, v) in late) p.SetValue(record, ConvertValue(v, p.PropertyType, null, offset, p.Name));
        if (record is IAfterDocumentRead after) after.AfterRead();
    }

    /// <summary>
    /// Converts one JSON value to the given type, calling itself for elements and entries and Fill
    /// for nested records. The where text only builds the path shown in error messages.
    /// </summary>
    private static object? ConvertValue(JsonElement v, Type type, object? existing, TimeSpan offset, string where)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for reference types and nullable values, and then replaces the
            // default a new record had. That is why PlayerData.CheckDataValid fills missing lists
            // again after a load.
            if (type.IsValueType && nullable is null) throw new SaveFormatException($"'{where}' cannot be null");
            return null;
        }
        var t = nullable ?? type;
        if (t == typeof(string))
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
                _ => throw Mismatch(where, "a text"),
            };
        if (t == typeof(int)) return ReadInt(v, where);
        if (t == typeof(long)) return ReadLong(v, where);
        if (t == typeof(bool))
        {
            if (v.ValueKind == JsonValueKind.True) return true;
            if (v.ValueKind == JsonValueKind.False) return false;
            if (v.ValueKind == JsonValueKind.String && bool.TryParse(v.GetString(), out var b)) return b;
            throw Mismatch(where, "true or false");
        }
        if (t == typeof(float) || t == typeof(double))
        {
            // Quoted text such as "NaN" also parses as a double, so the finite checks below are
            // needed for strings as well as for numbers.
            double d = v.ValueKind switch
            {
                JsonValueKind.Number => v.GetDouble(),
                JsonValueKind.String when double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var p) => p,
                _ => throw Mismatch(where, "a number"),
            };
            // A number JSON reads but the field cannot hold (1e400, or 1e39 for a float) would make every later save fail.
            if (t == typeof(float))
            {
                float f = (float)d;
                return float.IsFinite(f) ? f : throw Mismatch(where, "a finite number");
            }
            return double.IsFinite(d) ? d : throw Mismatch(where, "a finite number");
        }
        if (t.IsEnum)
        {
            // Takes a member name in exact case or a quoted number. Other text fails in ReadLong,
            // while a number that matches no member is kept as it is.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), out var named)) return named;
            return Enum.ToObject(t, ReadLong(v, where));
        }
        if (t == typeof(DateTime))
        {
            if (v.ValueKind != JsonValueKind.String || !DateTimeOffset.TryParse(v.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var dto))
                throw Mismatch(where, "a date");
            // The stored offset fixes the instant, which is then shown in the reader's offset:
            // 12:00+07:00 read at +02:00 becomes 07:00.
            return LocalTime(dto, offset);
        }
        if (t.IsArray)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Mismatch(where, "an array");
            var elem = t.GetElementType()!;
            var arr = Array.CreateInstance(elem, v.GetArrayLength());
            int i = 0;
            // A null element of a reference type keeps its place, so the empty slots of
            // PlayerData.buspro stay at their index.
            foreach (var item in v.EnumerateArray()) arr.SetValue(ConvertValue(item, elem, null, offset, where + "[]"), i++);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            if (v.ValueKind != JsonValueKind.Object) throw Mismatch(where, "an object");
            var args = t.GetGenericArguments();
            // Starting from the existing map keeps default entries that the document lacks, so a
            // "cloths" object without "Head" leaves the default Worker entry in place.
            var map = (IDictionary)(existing ?? Activator.CreateInstance(t)!);
            foreach (var entry in v.EnumerateObject())
            {
                object key = args[0] == typeof(string) ? entry.Name
                    : args[0] == typeof(int) && int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k
                    : throw Mismatch(where, "whole-number keys");
                // The merge is one level deep: the entry's old value is not passed on, so
                // "Head":{} replaces the default inner map with an empty one.
                map[key] = ConvertValue(entry.Value, args[1], null, offset, where + "." + entry.Name);
            }
            return map;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Mismatch(where, "an array");
            var elem = t.GetGenericArguments()[0];
            // A new list is built because adding to the existing one would put the saved items
            // after the defaults; imagesTutorial, for one, starts with nine.
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in v.EnumerateArray()) list.Add(ConvertValue(item, elem, null, offset, where + "[]"));
            return list;
        }
        if (t.IsClass)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Mismatch(where, "an object");
            // Needs a public constructor without parameters; without one the exception raised here
            // makes Read report an unreadable document. Members the document lacks keep what that
            // constructor set.
            var nested = Activator.CreateInstance(t) ?? throw Mismatch(where, "a record");
            Fill(nested, v, offset);
            return nested;
        }
        // Reached by types with no branch above, such as short or a struct other than DateTime. A
        // field of such a type fails the read once its key holds a value other than null.
        throw Mismatch(where, t.Name);
    }

    /// <summary>The instant in local time; an instant at the end of the range stays at the end instead of leaving it.</summary>
    private static DateTime LocalTime(DateTimeOffset instant, TimeSpan offset)
    {
        // The sum is made in ticks because a long has ample room beyond the DateTime range,
        // whereas adding to a DateTime near its limit would throw before it could be clamped.
        long ticks = instant.UtcTicks + offset.Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Unspecified);
    }

    private static int ReadInt(JsonElement v, string where)
    {
        long n = ReadLong(v, where);
        // Checked before the cast, which would otherwise wrap: 3000000000 would turn into
        // -1294967296.
        if (n < int.MinValue || n > int.MaxValue) throw new SaveFormatException($"'{where}' is outside the whole-number range");
        return (int)n;
    }

    private static long ReadLong(JsonElement v, string where)
    {
        // Only plain whole numbers pass; 1.0 and 1e3 are refused. Changing a saved float field to
        // an int would therefore make existing documents, which hold values like 1.0, unreadable.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n)) return n;
        if (v.ValueKind == JsonValueKind.String && long.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        throw Mismatch(where, "a whole number");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions inside switch arms and conditionals.
    /// </summary>
    private static SaveFormatException Mismatch(string where, string wanted) => new($"'{where}' is not {wanted}");
}
