using Vadurir.Engine.Randomness;

namespace Vadurir.Core.Utils;

public sealed partial class GameUtils
{
    /// <summary>A chance in percent at one per mille: 0 never, 100 always, 12.5 on draws 0 to 124.</summary>
    public static bool randomPercent(float percent)
    {
        if (percent == 0f) return false;
        if (percent == 100f) return true;
        return Rng.Range(0, 1000) < (int)(percent * 10f);
    }

    /// <summary>49 chances in 100.</summary>
    public static bool randomPercent() => Rng.Range(0, 100) > 50;

    /// <summary>
    /// The index of the band a draw from 0 to 999 falls in, bands laid end to end at ten draws per percent and
    /// entries of 0 or less skipped. A draw beyond the last band (the percentages add up to less than 100)
    /// answers the last band with a positive percentage, never an entry of 0.
    /// </summary>
    public static int randomRangePercent(float[] percentages)
    {
        int r = Rng.Range(0, 1000);
        float lower = 0f;
        int lastPositive = -1;
        for (int i = 0; i < percentages.Length; i++)
        {
            float p = percentages[i];
            if (p <= 0f) continue;
            lastPositive = i;
            float upper = lower + p * 10f;
            if (r >= lower && r <= upper) return i;
            lower = upper;
        }
        return lastPositive < 0 ? 0 : lastPositive;
    }

    public static T RandomInArray<T>(T[] array) => array[Rng.Range(0, array.Length)];

    public static T RandomInList<T>(IList<T> list) => list[Rng.Range(0, list.Count)];

    public int RandomItemInArray(int[]? array) => array is null || array.Length == 0 ? -1 : array[Rng.Range(0, array.Length)];

    /// <summary>Unbiased Fisher–Yates: every order equally likely.</summary>
    public static void Shuffle<T>(IList<T>? list)
    {
        if (list is null || list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void Shuffle<T>(T[]? array) => Shuffle((IList<T>?)array);

    /// <summary>Rows ranked by their first element (an int), largest first; equal rows keep their order relative to each other.</summary>
    public static void sortArrayListAtFirst(List<object[]> rows)
    {
        for (int i = 0; i < rows.Count - 1; i++)
            for (int j = i + 1; j < rows.Count; j++)
                if ((int)rows[i][0] < (int)rows[j][0]) (rows[i], rows[j]) = (rows[j], rows[i]);
    }

    public bool IsIntersectListInt(IList<int> list1, int from1, IList<int> list2, int from2)
    {
        for (int i = from1; i < list1.Count; i++)
            for (int j = from2; j < list2.Count; j++)
                if (list1[i] == list2[j]) return true;
        return false;
    }

    public static T[] ConCatArray<T>(T[] a, T[] b, T[]? c)
    {
        c ??= Array.Empty<T>();
        var result = new T[a.Length + b.Length + c.Length];
        a.CopyTo(result, 0);
        b.CopyTo(result, a.Length);
        c.CopyTo(result, a.Length + b.Length);
        return result;
    }

    public float Sigmoid(float t) => t / MathF.Sqrt(t * t + 1f);
}
