using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Missions.Seasonal;

/// <summary>A decoration of the seasonal set: its name in the action sheet and the sprites it shows.</summary>
public sealed class XmasTarget
{
    public string Name = "";
    public SpriteRenderer[] Targets = Array.Empty<SpriteRenderer>();
}

/// <summary>
/// The Christmas decorations of a garden scene and their progress popup. It is active only while the Christmas
/// set runs; then the popup's countdown ticks once a second.
/// </summary>
public sealed class XmasManager : Behaviour
{
    public const string SnowBallName = "SnowBall", PineName = "Pine";
    public const float PopupSeconds = 5f;

    public GameObject? SnowBall;
    public SpriteRenderer? Pine;
    public XmasTarget[] Targets = Array.Empty<XmasTarget>();
    public XmasPopup? popup;

    private Action? tick;

    protected override void OnEnable()
    {
        if (popup is null || PlayerData.Current is not { IsSpecialMissionExpired: false, IsCompletedXmasMission2017: false }) return;
        InvokeRepeating(tick ??= popup.UpdateTime, 0f, 1f);
    }

    protected override void OnDisable()
    {
        if (tick is not null) CancelInvoke(tick);
    }

    /// <summary>Shows a decoration by its sheet name, with the reveal effect or at once; an unknown name shows nothing.</summary>
    public void ActiveGameObject(string name, bool effect)
    {
        if (name == SnowBallName) { SnowBall?.SetActive(true); return; }
        if (name == PineName) { Pine?.GameObject.SetActive(true); return; }
        if (Array.Find(Targets, t => t.Name == name) is not { } target) return;
        foreach (var sprite in target.Targets)
            if (sprite is not null) Reveal(sprite, effect);
    }

    private static void Reveal(SpriteRenderer sprite, bool effect)
    {
        var t = sprite.Transform;
        sprite.GameObject.SetActive(true);
        sprite.KillTweens();
        t.KillTweens();
        if (!effect)
        {
            sprite.Color = Color.White;
            t.LocalScale = Vector3.One;
            return;
        }
        sprite.Color = Color.White with { A = 0f };
        sprite.TweenFade(1f, 0.5f);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, 0.6f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            t.ShakeScale(0.3f, new Vector3(0.1f), 3, 20f);
            SimulationInstanceBehaviour.Instance?.ShowParticleStar(t.Position);
        });
    }

    /// <summary>The popup with the special missions done of the loaded set, shown for five seconds.</summary>
    public void ShowPopUp()
    {
        if (popup is null) return;
        int done = PlayerData.Current?.MissionSpecialComplete?.Count ?? 0;
        int total = MissionData.Instance?.SpecialMissionItems.Count ?? 0;
        popup.Init(done, total, PopupSeconds);
    }

    public void ClosePopUP()
    {
        if (popup is { } p && p.GameObject.ActiveInHierarchy && p.CanvasPanel is { ActiveSelf: true }) p.Close();
    }

    public void MovingCameraToGarden(int gardenId) => ActionMission.Instance?.MoveCameraToGarden(gardenId);

    /// <summary>Grows the pine to the snowball's size and more, then shakes it; only a manager named after the pine does.</summary>
    public void UpgradeScaleTransform(string nameObject, float value)
    {
        if (GameObject.Name != PineName || Pine is null || SnowBall is null) return;
        var t = Pine.Transform;
        var to = SnowBall.Transform.LocalScale + new Vector3(value, value, 0f);
        t.TweenScale(to, 1f).OnComplete(() => t.ShakeScale(0.2f, new Vector3(0.1f), 5, 10f));
    }
}
