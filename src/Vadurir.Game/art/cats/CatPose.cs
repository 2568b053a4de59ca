using Vadurir.Engine.Motion.Skeletons;

namespace Vadurir.Art.Cats;

/// <summary>
/// Collects the keys of one cat animation and writes them with every bone keyed, so a bone an animation leaves
/// alone rests in its setup pose instead of keeping the last animation's.
/// </summary>
internal sealed class CatPose
{
    public static readonly string[] Bones = { "body", "neck", "head", "earFar", "earNear", "tail", "legBF", "legFF", "legBN", "legFN" };

    private readonly Dictionary<string, List<(float t, float v)>> rot = new();
    private readonly Dictionary<string, List<(float t, float x, float y)>> move = new();
    private readonly Dictionary<string, List<(float t, float x, float y)>> size = new();
    private readonly List<(float t, string key)> eyes = new();

    public float D { get; }

    public CatPose(float duration) => D = duration;

    // A bone set by a whole-length helper (hold, swing, bob, breathe) is replaced, not added to, by later keys,
    // so a recipe can start from a shared pose and change a part of it.
    private readonly HashSet<string> whole = new();

    public CatPose Rot(string bone, float t, float degrees) { Own(rot, "r", bone).Add((t, degrees)); return this; }
    public CatPose Move(string bone, float t, float x, float y) { Own(move, "m", bone).Add((t, x, y)); return this; }
    public CatPose Size(string bone, float t, float sx, float sy) { Own(size, "s", bone).Add((t, sx, sy)); return this; }

    private List<T> Own<T>(Dictionary<string, List<T>> map, string kind, string bone)
    {
        var list = Get(map, bone);
        if (whole.Remove(kind + bone)) list.Clear();
        return list;
    }

    private CatPose Whole<T>(Dictionary<string, List<T>> map, string kind, string bone, Action fill)
    {
        Get(map, bone).Clear();
        whole.Remove(kind + bone);
        fill();
        whole.Add(kind + bone);
        return this;
    }
    public CatPose Eyes(float t, string key) { eyes.Add((t, key)); return this; }

    /// <summary>Keys a rotation that swings around <paramref name="centre"/> <paramref name="cycles"/> times.</summary>
    public CatPose Swing(string bone, float centre, float amplitude, int cycles, float phase = 0f) => Whole(rot, "r", bone, () =>
    {
        int steps = cycles * 4;
        for (int i = 0; i <= steps; i++)
            Get(rot, bone).Add((D * i / steps, centre + amplitude * MathF.Sin((i / 4f + phase) * MathF.Tau)));
    });

    /// <summary>Bobs a bone up by <paramref name="height"/> and back, <paramref name="cycles"/> times, from an offset.</summary>
    public CatPose Bob(string bone, float height, int cycles, float x = 0f, float y = 0f) => Whole(move, "m", bone, () =>
    {
        for (int i = 0; i <= cycles * 2; i++) Get(move, bone).Add((D * i / (cycles * 2), x, y + (i % 2 == 1 ? height : 0f)));
    });

    public CatPose Breathe(float amount, int cycles = 1) => Whole(size, "s", "body", () =>
    {
        for (int i = 0; i <= cycles * 2; i++)
            Get(size, "body").Add((D * i / (cycles * 2), 1f + (i % 2 == 1 ? amount * 0.5f : 0f), 1f + (i % 2 == 1 ? amount : 0f)));
    });

    public CatPose Hold(string bone, float degrees) => Whole(rot, "r", bone, () => Get(rot, bone).AddRange(new[] { (0f, degrees), (D, degrees) }));

    public CatPose HoldAt(string bone, float x, float y) => Whole(move, "m", bone, () => Get(move, bone).AddRange(new[] { (0f, x, y), (D, x, y) }));

    public CatPose Blink(float at)
    {
        if (eyes.Count == 0) Eyes(0f, "eyes");
        return Eyes(at, "eyes-shut").Eyes(MathF.Min(D, at + 0.12f), "eyes");
    }

    public CatPose Shut() => Eyes(0f, "eyes-shut");

    public void Write(Animation a)
    {
        var curve = Curve.Smooth;
        foreach (var bone in Bones)
        {
            var r = a.Rotate(bone);
            foreach (var (t, v) in Sorted(rot, bone, (0f, 0f))) r.Key(t, v, curve);
            var m = a.Translate(bone);
            foreach (var (t, x, y) in Sorted3(move, bone, (0f, 0f, 0f))) m.Key(t, x, y, curve);
            var s = a.Scale(bone);
            foreach (var (t, x, y) in Sorted3(size, bone, (0f, 1f, 1f))) s.Key(t, x, y, curve);
        }
        var e = a.Attachment("eyes");
        if (eyes.Count == 0) e.Key(0f, "eyes");
        foreach (var (t, key) in eyes.OrderBy(k => k.t)) e.Key(t, key);
        a.Duration = D;
    }

    private static List<T> Get<T>(Dictionary<string, List<T>> map, string bone)
    {
        if (!map.TryGetValue(bone, out var list)) map[bone] = list = new List<T>();
        return list;
    }

    private static IEnumerable<(float, float)> Sorted(Dictionary<string, List<(float t, float v)>> map, string bone, (float, float) rest) =>
        map.TryGetValue(bone, out var l) ? l.OrderBy(k => k.t).Select(k => (k.t, k.v)) : new[] { rest };

    private static IEnumerable<(float, float, float)> Sorted3(Dictionary<string, List<(float t, float x, float y)>> map, string bone, (float, float, float) rest) =>
        map.TryGetValue(bone, out var l) ? l.OrderBy(k => k.t).Select(k => (k.t, k.x, k.y)) : new[] { rest };
}
