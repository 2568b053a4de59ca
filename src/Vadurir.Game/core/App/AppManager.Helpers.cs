using System.Collections;
using System.Numerics;
using Vadurir.Core.Utils;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Core.App;

public sealed partial class AppManager
{
    private Coroutine? shake;

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds, or at once for no delay.</summary>
    public static void SafeRunAction(Action? action, float time)
    {
        if (action is null) return;
        if (time <= 0f) { action(); return; }
        var app = Instance ?? throw new InvalidOperationException("A delayed action needs the application manager");
        app.StartCoroutine(RunLater(action, time));
    }

    private static IEnumerator RunLater(Action action, float time)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    public static void SafeCall(Action? action) => action?.Invoke();

    public static void SafeCall<T>(Action<T>? action, T value) => action?.Invoke(value);

    public static void SafeAddDictionary(Dictionary<string, int> map, string key, int value)
    {
        map.TryGetValue(key, out int old);
        map[key] = old + value;
    }

    public static void SafeSetText(UiText? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }

    public static void SafeSetTextMesh(TextRenderer? text, string? value)
    {
        if (text is not null) text.Text = value ?? "";
    }

    /// <summary>
    /// Walks down the tree by child indices; a negative next index ends the walk at the child reached. Callers
    /// pass -1 for the trailing indices they do not need.
    /// </summary>
    public static T? SafeGetChildComponent<T>(Transform? parent, int i0, int i1 = -1, int i2 = -1, int i3 = -1) where T : class
    {
        Span<int> path = stackalloc int[] { i0, i1, i2, i3, -1 };
        var t = parent;
        for (int k = 0; k < 4; k++)
        {
            if (t is null || path[k] < 0 || path[k] >= t.ChildCount) return null;
            t = t.GetChild(path[k]);
            if (path[k + 1] < 0) return t.GameObject.GetComponent<T>();
        }
        return null;
    }

    public static void SetToCameraPosition(GameObject obj, float x, float y, float z)
    {
        if (Camera.Main is { } cam) obj.Transform.Position = cam.Transform.Position + new Vector3(x, y, z);
    }

    public static Vector3 GetMouseWorldPosition(Camera camera) => GameUtils.GetMouseWorldPosition(camera);

    /// <summary>Shakes the camera's transform for a moment; a second shake while one runs is ignored.</summary>
    public void ShakeCamera(Camera camera)
    {
        if (shake is not null) return;
        shake = StartCoroutine(Shake(camera.Transform));
    }

    private IEnumerator Shake(Transform t)
    {
        float amount = 0.3f;
        while (amount > 0f)
        {
            var r = InsideUnitSphere() * amount;
            t.LocalPosition = new Vector3(r.X, r.Y, 0f);
            amount -= Runtime.Time.SmoothDeltaTime;
            yield return new WaitForSeconds(MathF.Max(0f, amount / 10f));
        }
        t.LocalPosition = Vector3.Zero;
        shake = null;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>The stored picture of a download under <paramref name="fileName"/>, or "" when there is none.</summary>
    public static string GetStringURLFile(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return "";
        string path;
        try { path = GameUtils.DataFile(fileName + ".png"); }
        catch (ArgumentException) { return ""; }
        return File.Exists(path) ? path : "";
    }

    /// <summary>Deletes a file of the data folder; paths outside it are refused.</summary>
    public static void DeleteFile(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(Platform.GamePlatform.Current.Data.ProfilePath) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw new ArgumentException($"'{path}' is not inside the data folder", nameof(path));
        if (File.Exists(full)) File.Delete(full);
    }
}
