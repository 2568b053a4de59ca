using Vadurir.Engine.Randomness;

namespace Vadurir.Services;

/// <summary>Ids made by the local services: a letter and 16 hex digits, so they always pass the database's key check.</summary>
public static class Ids
{
    public static string New(IRandomSource random, char prefix)
    {
        Span<char> s = stackalloc char[17];
        s[0] = prefix;
        const string hex = "0123456789abcdef";
        for (int i = 1; i < 17; i++) s[i] = hex[random.Range(0, 16)];
        return new string(s);
    }

    /// <summary>An id that sorts by time: the UTC ticks in hex, then a random tail for ties.</summary>
    public static string TimeOrdered(DateTime utc, IRandomSource random, char prefix) =>
        prefix + utc.Ticks.ToString("x16") + New(random, '_')[1..5];
}
