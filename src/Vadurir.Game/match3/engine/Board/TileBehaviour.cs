using System.Collections;
using Vadurir.Match3.Levels;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// A cell tile of the baking board that may carry jelly, 2 thick or 1 thin. Each hit wears a layer; once the
/// last layer's animation has ended the jelly is gone and the cat under it is told.
/// </summary>
public class TileBehaviour : Behaviour, IHitable, ICheckHit
{
    public const string AnimThick = "jelly1";
    public const string AnimThin = "jelly2";
    public const string AnimThickToThin = "jelly1_2";
    public const string AnimThinToGone = "jelly2_3";

    private bool _hasJelly;
    public ChocolateCatBehaviour? ChocolateCat;
    public int _jellyLevel;
    public SpineAnimationBehaviour? _spineAnim;

    /// <summary>Writing it shows or hides the jelly picture (the tile's first child).</summary>
    public bool HasJelly
    {
        get => _hasJelly;
        set
        {
            _hasJelly = value;
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(value);
        }
    }

    public int JellyLevel => _jellyLevel;

    public void InitJelly(bool hasJelly, int level)
    {
        HasJelly = hasJelly;
        _jellyLevel = level;
        _spineAnim = GetComponentInChildren<SpineAnimationBehaviour>(true);
        _spineAnim?.Init();
        PlayIdleAnim();
    }

    public void PlayIdleAnim()
    {
        if (_jellyLevel == 1) _spineAnim?.setAnim(AnimThin, true);
        else if (_jellyLevel == 2) _spineAnim?.setAnim(AnimThick, true);
    }

    public void hit()
    {
        if (!HasJelly) return;
        _jellyLevel--;
        if (_jellyLevel == 1) _spineAnim?.setAnim(AnimThickToThin, false);
        else if (_jellyLevel == 0) StartCoroutine(Wearing());
    }

    private IEnumerator Wearing()
    {
        _spineAnim?.setAnim(AnimThinToGone, false);
        bool atOnce = BoardClock.Of(BoardBehaviours.Instance).IsInstant;
        if (!atOnce && _spineAnim is { } anim)
        {
            yield return null;
            while (anim.IsAlive() && !anim.isEndOfAnimation) yield return null;
        }
        HasJelly = false;
        ChocolateCat?.DestroyCover(this);
    }
}
