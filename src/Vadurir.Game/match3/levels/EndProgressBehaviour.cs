using Vadurir.Engine;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The end-of-level experience view. The view itself (stars, the experience bar, the level-up) comes with the
/// score bar and the level's end; until then it keeps what it was given and runs its end action at once.
/// </summary>
public class EndProgressBehaviour : Behaviour
{
    public const string TAG = "[EndProgress] ";

    public int userlevel;
    public int userexp;
    public int numofstarachieve;

    public void Init(int level, int exp, int stars, Action? endAction)
    {
        userlevel = level;
        userexp = exp;
        numofstarachieve = stars;
        Log.Info($"{TAG}{stars} stars at level {level}: the experience view is not built yet");
        endAction?.Invoke();
    }
}
