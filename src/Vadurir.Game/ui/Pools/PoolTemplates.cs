namespace Vadurir.UI.Pools;

/// <summary>
/// Where the pooled templates live by default: one template path per enumeration member, named after it, so the
/// subsystems that draw coins, fireworks or cat effects register their templates there and the pools find them.
/// </summary>
public static class PoolTemplates
{
    public const string ObjectFolder = "prefabs/pool/objects/";
    public const string FadeFolder = "prefabs/pool/fades/";
    public const string EffectFolder = "prefabs/pool/effects/";

    public static string Of(objectsIndex index) => ObjectFolder + index;
    public static string Of(objectFade index) => FadeFolder + index;
    public static string Of(effectsIndex index) => EffectFolder + index;

    public static List<string> AllObjects() => Paths<objectsIndex>(ObjectFolder);
    public static List<string> AllFades() => Paths<objectFade>(FadeFolder);
    public static List<string> AllEffects() => Paths<effectsIndex>(EffectFolder);

    private static List<string> Paths<T>(string folder) where T : struct, Enum
    {
        var list = new List<string>();
        foreach (var name in Enum.GetNames<T>()) list.Add(folder + name);
        return list;
    }

    /// <summary>The last part of a template path: the holder of its copies is named after it.</summary>
    public static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
