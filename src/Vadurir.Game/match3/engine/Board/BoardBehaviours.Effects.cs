using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.Board;

// The effects that carry the specials out: line sweeps under the effect holder, square and combination blasts
// and one-shot sparkles under the board. Blasts waiting for their "play" event and the combinations' timed
// sweeps keep the board unsettled until they have hit.
public partial class BoardBehaviours
{
    public Transform? EffectHolder;
    public List<EffectBehaviour> effectList = new();

    private int runningBlasts;

    /// <summary>Blasts waiting for their event and combination sweeps still running.</summary>
    public int RunningBlasts => runningBlasts;

    internal void BeginBlast() => runningBlasts++;

    internal void EndBlast() => runningBlasts = Math.Max(0, runningBlasts - 1);

    /// <summary>
    /// Runs a step sequence of the board's own, counted as a running blast until it ends. A board that settles
    /// at once plays it through now, its waits ending as they start.
    /// </summary>
    public void RunBlastSteps(IEnumerator steps)
    {
        if (Clock.IsInstant)
        {
            BeginBlast();
            try { Drain(steps); }
            finally { EndBlast(); }
            return;
        }
        StartCoroutine(Counted(steps));
    }

    private IEnumerator Counted(IEnumerator steps)
    {
        BeginBlast();
        try
        {
            yield return steps;
        }
        finally
        {
            EndBlast();
        }
    }

    private static void Drain(IEnumerator steps)
    {
        while (steps.MoveNext())
            if (steps.Current is IEnumerator inner) Drain(inner);
    }

    /// <summary>Waits <paramref name="time"/> seconds, then runs <paramref name="action"/> once.</summary>
    public IEnumerator WaitAndExecute(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    // ---- one-shot effects ----

    public EffectBehaviour? createEffect(int col, int row)
    {
        if (EffectController.Instance is not { } effects) return null;
        var effect = effects.retrieveEffectFromPool();
        Place(effect, Transform, col, row);
        return effect;
    }

    /// <summary>The sparkle where a match (or a level-end spark) has just made a special.</summary>
    public void createEffectSpecialAppear(int col, int row, string anim = Art.EffectRig.Appear) =>
        createEffect(col, row)?.InitNew(anim, 1f);

    private void Place(EffectBehaviour effect, Transform parent, int col, int row)
    {
        effect.Transform.SetParent(parent, false);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        effect.GameObject.SetActive(true);
    }

    public void removeEffectFromList(EffectBehaviour effect) => effectList.Remove(effect);

    // ---- line sweeps ----

    public EffectLineBehaviour? createEffectLine(int col, int row)
    {
        if (EffectController.Instance is not { } effects) return null;
        var line = effects.retrieveEffectLineFromPool();
        Place(line, EffectHolder ?? Transform, col, row);
        return line;
    }

    // The view is centred on the world origin; a scene without the camera's size in the model measures the camera.
    private float ViewHalfWidth =>
        gameModel is { CameraWidth: > 0f } m ? m.CameraWidth * 0.5f : Camera.Main is { } cam ? cam.OrthographicSize * cam.Aspect : 5f;

    private float ViewHalfHeight =>
        gameModel is { CameraHeight: > 0f } m ? m.CameraHeight * 0.5f : Camera.Main is { } cam ? cam.OrthographicSize : 5f;

    public void createEffectLineFromColRowToRight(int col, int row)
    {
        if (createEffectLine(col, row) is not { } line) return;
        var p = line.Transform.Position;
        line.InitEffectLineRight(col, row, new Vector3(ViewHalfWidth + 1f, p.Y, p.Z));
        for (int c = col; c < boardColumn; c++)
        {
            var q = getBoardPositionWithColRow(c, row);
            line.addHitList(new EffectLineParam(c, row, new Vector3(q.X - boardTileWScale, q.Y, q.Z)));
        }
    }

    public void createEffectLineFromColRowToLeft(int col, int row)
    {
        if (createEffectLine(col, row) is not { } line) return;
        var p = line.Transform.Position;
        line.InitEffectLineLeft(col, row, new Vector3(-ViewHalfWidth - 1f, p.Y, p.Z));
        for (int c = col; c >= 0; c--)
        {
            var q = getBoardPositionWithColRow(c, row);
            line.addHitList(new EffectLineParam(c, row, new Vector3(q.X + boardTileWScale, q.Y, q.Z)));
        }
    }

    public void createEffectLineFromColRowToDown(int col, int row)
    {
        if (createEffectLine(col, row) is not { } line) return;
        var p = line.Transform.Position;
        line.InitEffectLineDown(col, row, new Vector3(p.X, -ViewHalfHeight - 1f, p.Z));
        for (int r = row; r < boardRow; r++)
        {
            var q = getBoardPositionWithColRow(col, r);
            line.addHitList(new EffectLineParam(col, r, new Vector3(q.X, q.Y + boardTileHScale, q.Z)));
        }
    }

    public void createEffectLineFromColRowToTop(int col, int row)
    {
        if (createEffectLine(col, row) is not { } line) return;
        var p = line.Transform.Position;
        line.InitEffectLineTop(col, row, new Vector3(p.X, ViewHalfHeight + 1f, p.Z));
        for (int r = row; r >= 0; r--)
        {
            var q = getBoardPositionWithColRow(col, r);
            line.addHitList(new EffectLineParam(col, r, new Vector3(q.X, q.Y - boardTileHScale, q.Z)));
        }
    }

    // ---- blasts ----

    public void createEffectSquare(int col, int row, string eventname, Action action)
    {
        if (EffectController.Instance is not { } effects)
        {
            action();
            return;
        }
        var square = effects.retrieveEffectSquareFromPool();
        Place(square, Transform, col, row);
        square.InitNew(EffectSquareBehaviour.Anim3x3, 0.6f);
        square.setPlayAction(eventname, action);
    }

    public EffectCombo34Behaviour? createEffectCombo34(int col, int row)
    {
        if (EffectController.Instance is not { } effects) return null;
        var blast = effects.retrieveEffectLineVsSquareFromPool();
        blast.Transform.SetParent(Transform, false);
        blast.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        blast.GameObject.SetActive(true);
        return blast;
    }

    public void createEffectComboSpecialLineVsSquareLeftRight(int col, int row, string eventname, Action action)
    {
        if (createEffectCombo34(boardColumn / 2, row) is not { } blast)
        {
            action();
            return;
        }
        blast.InitCombo34LeftRight();
        blast.setPlayAction(eventname, action);
    }

    public void createEffectComboSpecialLineVsSquareDownTop(int col, int row, string eventname, Action action)
    {
        if (createEffectCombo34(col, boardRow / 2) is not { } blast)
        {
            action();
            return;
        }
        blast.InitCombo34TopDown();
        blast.setPlayAction(eventname, action);
    }

    // Its scale is left as the pool gave it: the blast is drawn at its template's size.
    public void createEffectComboSpecialSquareVsSquare(int col, int row, string eventname, Action action)
    {
        if (EffectController.Instance is not { } effects)
        {
            action();
            return;
        }
        var square = effects.retrieveEffectSquareFromPool();
        square.Transform.SetParent(Transform, false);
        square.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        square.GameObject.SetActive(true);
        square.InitNew(GameConsts.DEFAULT_EFFECT_COMBO_SPECIAL_SQUARE_VS_SQUARE_NAME, 1f);
        square.setPlayAction(eventname, action);
    }
}
