using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Visuals;

/// <summary>Picks the bottom panel's entry animation each time it shows: the message one when the panel is hidden or a message is up.</summary>
public sealed class BotPanelBehaviour : Behaviour
{
    public const string MessageTrigger = "PanelMessage";
    public const string BottomTrigger = "PanelBottom";

    public GameObject? PanelBottom;
    public GameObject? PanelMessage;
    public Animator? _animator;

    protected override void Awake() => _animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_animator is null) return;
        bool message = PanelBottom is null || !PanelBottom.ActiveSelf || (PanelMessage?.ActiveSelf ?? false);
        _animator.SetTrigger(message ? MessageTrigger : BottomTrigger);
    }
}
