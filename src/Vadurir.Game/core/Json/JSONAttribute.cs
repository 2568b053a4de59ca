namespace Vadurir.Core.Json;

/// <summary>How an attributed field is nested in its JSON object.</summary>
public enum AttrEnum
{
    None = 0,
    AttrObject = 0,
    AttrItem = 1,
    AttrArray = 2,
}

/// <summary>Names a field's JSON key (which is also the field's name), its value type and its nesting.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true, Inherited = true)]
public class JSONAttribute : Attribute
{
    public readonly string data;
    public readonly Type type;
    public readonly AttrEnum attrType;

    public JSONAttribute(string data, Type type, AttrEnum attrType)
    {
        this.data = data;
        this.type = type;
        this.attrType = attrType;
    }
}

/// <summary>A single value: number, text, bool, enumeration, colour or vector.</summary>
public sealed class JSONItemAttribute(string data, Type type) : JSONAttribute(data, type, AttrEnum.AttrItem);

/// <summary>A nested object of the given record type.</summary>
public sealed class JSONObjectAttribute(string data, Type type) : JSONAttribute(data, type, AttrEnum.AttrObject);

/// <summary>An array of objects of the given record type.</summary>
public sealed class JSONArrayAttribute(string data, Type type) : JSONAttribute(data, type, AttrEnum.AttrArray);

/// <summary>An empty disposable kept beside the mapper for records that want a using-scope.</summary>
public sealed class JSONClass : IDisposable
{
    public void Dispose() { }
}

/// <summary>Lets a JSON text whose top level is an array be read as an object with one member "items".</summary>
public static class JsonHelper
{
    public static string ArrayToObject(string text) =>
        text is not null && text.StartsWith('[') ? "{\"items\":" + text + "}" : text!;
}
