using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Pools;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Garden;

/// <summary>
/// The board that announces, when the garden starts on a level the player has not been shown yet, up to four
/// clothes that level unlocks, each popping in with a puff. It is told the level once it decides to open, so a
/// stop before closing does not bring it back for that level.
/// </summary>
public sealed partial class WhatNewController : Behaviour
{
    public const string FirstTimeKey = "[WhatNew]FirstTime";
    public const string CurrentLevelKey = "[WhatNew]CurrentLevel";

    public const float OpenDelaySeconds = 1f, GrowSeconds = 0.4f, FadeSeconds = 0.4f, NextCellSeconds = 0.5f;
    public const float CompleteDelaySeconds = 3f, CloseSeconds = 0.4f;

    /// <summary>The most clothes one board announces: one per cell.</summary>
    public const int MaxClothes = 4;

    /// <summary>The open height's bounds, whatever the designer set.</summary>
    public const int MinHeight = 200, MaxHeightLimit = 900;

    public CanvasGroup[] Items = Array.Empty<CanvasGroup>();
    public Image[] ItemsImages = Array.Empty<Image>();
    public UiText? UiLabelName;
    public Image[] UIContents = Array.Empty<Image>();
    public RectTransform? UIBoard;
    public Image? UILabel;
    public int Maxheight = 550;
    public Action? OnCompletedLoad, OnFailedLoad;
    public bool IsCompleted;

    /// <summary>The close control, shown once the show has finished.</summary>
    public GameObject? UIClose;

    /// <summary>The clothes on show, in cell order.</summary>
    public readonly List<ClothShopItem> picked = new();

    private GameObject[] icons = Array.Empty<GameObject>();

    protected override void OnEnable()
    {
        if (UiLabelName is not null) UiLabelName.Value = GameText.Instance.FixText(GameText.Instance.TEXT_TITLE_UNLOCKED ?? "");
        UI.Dialogs.DialogFonts.Apply(UiLabelName);
    }

    /// <summary>Opens on the clothes of a level not announced yet; else hides and lets the garden go on.</summary>
    public void InitWhatNews()
    {
        var prefs = Runtime.Preferences;
        int level = PlayerData.Current?.Level ?? 1;
        if (prefs.GetInt(FirstTimeKey, 0) == 0)
        {
            prefs.SetInt(FirstTimeKey, 1);
            prefs.SetInt(CurrentLevelKey, level);
            prefs.Save();
            Fail();
            return;
        }
        if (prefs.GetInt(CurrentLevelKey, 0) == level)
        {
            Fail();
            return;
        }
        if (UIBoard is not null) UIBoard.LocalScale = Vector3.One;
        if (UILabel is not null) UILabel.Color = Color.White;
        GameObject.SetActive(true);
        prefs.SetInt(CurrentLevelKey, level);
        prefs.Save();

        picked.Clear();
        var made = new List<GameObject>();
        if (DressingRoomBehaviour.Instance is { } room)
            for (int i = 0; i < MaxClothes && room.GetRandomItem(level, picked) is { } cloth; i++)
            {
                picked.Add(cloth);
                if (LoadSprite.Instance.LoadItem(cloth.mID, cloth.mType) is { } icon) made.Add(icon);
            }
        if (made.Count > 0)
        {
            Init(made.ToArray());
            return;
        }
        Fail();
    }

    private void Fail()
    {
        GameObject.SetActive(false);
        Run(ref OnFailedLoad);
    }

    private static void Run(ref Action? action)
    {
        var a = action;
        action = null;
        Core.App.AppManager.SafeCall(a);
    }

    /// <summary>Opens the board closed to its top and bottom, the cells empty, and starts the show.</summary>
    public void Init(GameObject[] iconObjects)
    {
        icons = iconObjects;
        IsCompleted = false;
        UIClose?.SetActive(false);
        if (UIBoard is not null)
        {
            UIBoard.GameObject.SetActive(true);
            UIBoard.SizeDelta = UIBoard.SizeDelta with { Y = 0f };
        }
        foreach (var cell in Items) cell.GameObject.SetActive(false);
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i].SetActive(false);
            if (i >= Items.Length) continue;
            Items[i].GameObject.SetActive(true);
            if (i < UIContents.Length) UIContents[i].Color = Color.White with { A = 0f };
            if (i < ItemsImages.Length) ItemsImages[i].Color = Color.White with { A = 0f };
        }
        // The garden runs the show, so it keeps going while this board's own parts switch on and off.
        Runner.StartCoroutine(Show());
    }

    private Behaviour Runner => (Behaviour?)SimulationInstanceBehaviour.Instance ?? this;

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(OpenDelaySeconds);
        if (UIBoard is { } board)
        {
            bool grown = false;
            float height = Math.Clamp(Maxheight, MinHeight, MaxHeightLimit);
            Tweens.To(board, () => board.SizeDelta, v => board.SizeDelta = v, board.SizeDelta with { Y = height }, GrowSeconds)
                .SetEase(Ease.OutBack).OnComplete(() => grown = true);
            while (!grown && board.IsAlive()) yield return null;
        }
        for (int i = 0; i < Items.Length && i < ItemsImages.Length; i++)
        {
            if (!Items[i].GameObject.ActiveSelf) continue;
            int k = i;
            ItemsImages[k].TweenFade(1f, FadeSeconds).OnComplete(() => Reveal(k));
            yield return new WaitForSeconds(NextCellSeconds);
        }
        yield return new WaitForSeconds(CompleteDelaySeconds);
        IsCompleted = true;
        UIClose?.SetActive(true);
    }

    private void Reveal(int i)
    {
        var image = ItemsImages[i];
        if (i < icons.Length && icons[i].IsAlive())
        {
            var icon = icons[i].Transform;
            icon.SetParent(image.Transform, false);
            icon.LocalPosition = Vector3.Zero;
            icon.LocalScale = Vector3.One;
            if (icon is RectTransform r)
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.One;
                r.OffsetMin = new Vector2(IconMargin, IconMargin);
                r.OffsetMax = new Vector2(-IconMargin, -IconMargin);
            }
            icons[i].SetActive(true);
        }
        // The puff goes over the icon it brings, centred on the cell.
        if (EffectPool.Instance?.getFromPool(effectsIndex.smokeTop) is not { } puff) return;
        puff.Transform.SetParent(image.Transform, false);
        puff.Transform.LocalScale = Vector3.One;
        if (puff.Transform is RectTransform p)
        {
            p.AnchorMin = p.AnchorMax = p.Pivot = new Vector2(0.5f, 0.5f);
            p.AnchoredPosition = Vector2.Zero;
        }
        puff.Transform.SetAsLastSibling();
    }

    private const float IconMargin = 18f;

    /// <summary>Closes the board once the show has finished; earlier taps are ignored.</summary>
    public void DoClose()
    {
        if (!IsCompleted) return;
        IsCompleted = false;
        UIClose?.SetActive(false);
        UIBoard?.TweenScale(Vector3.Zero, CloseSeconds).SetEase(Ease.InBack);
        if (UILabel is null)
        {
            Closed();
            return;
        }
        UILabel.TweenFade(0f, CloseSeconds).OnComplete(Closed);
    }

    private void Closed()
    {
        foreach (var icon in icons)
            if (icon.IsAlive()) Destroy(icon);
        icons = Array.Empty<GameObject>();
        GameObject.SetActive(false);
        Run(ref OnCompletedLoad);
    }
}
