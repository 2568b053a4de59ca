/*
 * Turns hex text into engine colours and back, and holds small helpers for change-checked
 * assignment, points and the stored language code. HexToColor strips the prefixes and checks the
 * length, then Hex reads the digits two at a time. SetColor, SetClass and SetStruct share one
 * contract: they write only when the value differs and return whether they wrote.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Utils;

public sealed partial class GameUtils
{
    /// <summary>"RRGGBB" or "RRGGBBAA", with any "#" and "0x" removed; a shorter or non-hex text is an error.</summary>
    public static Color HexToColor(string hex)
    {
        var s = hex.Replace("0x", "").Replace("#", "");
        if (s.Length < 6) throw new FormatException($"A hex colour needs six digits: '{hex}'");
        byte r = Hex(s, 0), g = Hex(s, 2), b = Hex(s, 4);
        // Only exactly eight digits carry alpha: "FF800080" gives 128 / 255, about 0.5, while
        // seven or nine digits come out opaque.
        byte a = s.Length == 8 ? Hex(s, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public static Color ConvertHexToColor(string hex) => HexToColor(hex);

    private static byte Hex(string s, int at)
    {
        // HexToColor has checked the length, so the slice stays in range; a sign or a space fails
        // the parse too.
        if (!byte.TryParse(s.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Not a hex colour: '{s}'");
        return v;
    }

    /// <summary>Red, green and blue as upper-case hex; alpha left out.</summary>
    public static string ColorToHex(Color c) => c.R8.ToString("X2") + c.G8.ToString("X2") + c.B8.ToString("X2");

    public static bool SetColor(ref Color current, Color value)
    {
        if (current.R == value.R && current.G == value.G && current.B == value.B && current.A == value.A) return false;
        current = value;
        return true;
    }

    public static bool SetClass<T>(ref T? current, T? value) where T : class
    {
        // Equality is the object's own Equals, so an equal but distinct instance is not stored and
        // current keeps its old reference.
        if ((current is null && value is null) || (current is not null && current.Equals(value))) return false;
        current = value;
        return true;
    }

    public static bool SetStruct<T>(ref T current, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(current, value)) return false;
        current = value;
        return true;
    }

    public static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 GetMouseWorldPosition(Camera camera) => ToVector3(camera.ScreenToWorldPoint(Input.PointerPosition));

    public static string UppercaseFirst(string? s) => string.IsNullOrEmpty(s) ? "" : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// The fallback "en" is not written back, so IsHasKeyLanguageCode can still tell a stored code
    /// from the default.
    /// </summary>
    public static string GetLanguageCode() => EngineRuntime.Current.Preferences.GetString(GameConsts.LANG_CODE_KEY, "en");

    public static bool IsHasKeyLanguageCode() => EngineRuntime.Current.Preferences.HasKey(GameConsts.LANG_CODE_KEY);
}
