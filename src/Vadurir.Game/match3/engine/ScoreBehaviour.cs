using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>A score pop-up; its digits and rise come with scoring. For now it only goes back to its pool.</summary>
public class ScoreBehaviour : Behaviour
{
    public int value;

    public void Init(int value, Color colour)
    {
        this.value = value;
        PoolController.Instance?.returnToPool(this);
    }
}
