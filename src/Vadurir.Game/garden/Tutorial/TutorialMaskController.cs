using Vadurir.UI.Effects;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Tutorial;

/// <summary>
/// Full-screen dimmers of a tutorial template: all on when the object starts, all off on demand. Both operations
/// are for templates to bind; code does not call them.
/// </summary>
public sealed class TutorialMaskController : Behaviour
{
    public BlackEffect[] blackEffectList = Array.Empty<BlackEffect>();

    protected override void Start() => turnOnBlack();

    public void turnOnBlack()
    {
        foreach (var black in blackEffectList) black?.turnOn();
    }

    public void turnOffBlack()
    {
        foreach (var black in blackEffectList) black?.turnOff();
    }
}
