using Vadurir.Core.Run;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The out-of-moves offer: five more moves for diamonds or a rewarded video, or giving up, over a panel of what
/// the level still lacks (boxes, fish or baking pieces). It answers the board and never touches the moves itself.
/// Made anew for each offer; every answer destroys it. While the diamond question or the shop is open it is only
/// inactive, and comes back as it was.
/// </summary>
public sealed class DialogMoreTurnBehaviour : Dialog
{
    public const int MORE_TURN_DIAMOND = 5;
    public const string Source = "MORE_TURNS";

    /// <summary>Template data: the three goal panels, boxes (0), fish (1) and baking pieces (2).</summary>
    public GameObject? RewardHolder;

    public UiText? txtPrice, txtReward, txtTitle, txtDesc, txtFree;
    public Button? btnAds, btnNoAds, btnClose, btnBuy;

    public static readonly Color VideoLabelOff = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>What the panels were loaded with.</summary>
    public int fishLeft;
    public List<int> giftsLeft = new();
    public List<CollectPiece>? cakeLeft;

    // An answer is on its way (the panel hiding, a video showing): a second press must not pay twice.
    private bool busy;

    public bool IsBusy => busy;

    public override void Init()
    {
        base.Init();
        var text = GameText.Instance;
        var controller = GameInstanceBehaviour.Instance;
        bool bears = controller is { GummyBearsOnTop.Count: > 0 };
        AppManager.SafeSetText(txtPrice, MORE_TURN_DIAMOND.ToString(CultureInfo.InvariantCulture));
        AppManager.SafeSetText(txtTitle, bears ? text.TEXT_CATS_ESCAPING : text.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE);
        string? desc = !bears ? text.TEXT_CONTINUE_5_MOVE
            : (controller?.getCurrentTurn() ?? 0) <= 0 ? text.TEXT_TAKE_THEM_BACK_5_MOVES : text.TEXT_TAKE_THEM_BACK;
        AppManager.SafeSetText(txtDesc, desc);
        AppManager.SafeSetText(txtReward, GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID
            ? text.TEXT_INGREDIENTS_LEFT : text.REWARD_LEFT);
        AppManager.SafeSetText(txtFree, text.TEXT_DIALOG_FREE);
        DialogFonts.Apply(txtTitle, txtDesc, txtReward, txtFree);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        busy = false;
        RefreshVideoButton();
    }

    /// <summary>The video button works only while the ad caps allow a more-moves video; otherwise the no-video button explains.</summary>
    public void RefreshVideoButton()
    {
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreTurns);
        if (btnAds is not null)
        {
            btnAds.Interactable = ready;
            if (btnAds.Transform.ChildCount > 0 && btnAds.Transform.GetChild(0).GameObject.GetComponent<UiText>() is { } label)
                label.Color = ready ? Color.White : VideoLabelOff;
        }
        btnNoAds?.GameObject.SetActive(!ready);
    }

    private Transform? Panel(int index) =>
        RewardHolder is { } h && index < h.Transform.ChildCount ? h.Transform.GetChild(index) : null;

    private void ShowPanel(int index)
    {
        for (int i = 0; i < 3; i++) Panel(i)?.GameObject.SetActive(i == index);
    }

    /// <summary>The fish still to collect.</summary>
    public void loadMoreTurnFeedReward(int fish)
    {
        fishLeft = fish;
        ShowPanel(1);
        if (Panel(1) is { ChildCount: > 1 } panel && panel.GetChild(1).GameObject.GetComponent<UiText>() is { } count)
            count.Value = fish.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The boxes or lockets still on the board, by type (1 common, 2 rare, 3 legendary), one slot each.</summary>
    public void loadMoreTurnGiftReward(List<int>? gifts)
    {
        giftsLeft = gifts is null ? new List<int>() : new List<int>(gifts);
        ShowPanel(0);
        if (Panel(0) is not { } panel) return;
        bool lockets = GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var slot = panel.GetChild(i);
            int type = i < giftsLeft.Count ? giftsLeft[i] : 0;
            // Only the three box types have a picture; the boards pass no other.
            bool shown = type is >= 1 and <= 3;
            slot.GameObject.SetActive(shown);
            if (!shown) continue;
            for (int c = slot.ChildCount - 1; c >= 0; c--) GameObject.Destroy(slot.GetChild(c).GameObject);
            if (Garden.Buses.BusInfo.PlaceGoalIcon(slot, type, lockets) is { } box) box.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>The baking pieces still short, each with its picture and the count left.</summary>
    public void loadMoreTurnCollectReward(List<CollectPiece> left, BoardBehaviours board)
    {
        cakeLeft = left;
        ShowPanel(2);
        if (Panel(2) is not { } panel) return;
        var baking = board as BoardBakingBehaviour;
        // One goal sits in the middle slot's place, two share the middle; three fill the row.
        if (panel.ChildCount >= 3 && left.Count is 1 or 2 && panel.GetChild(0) is RectTransform a
            && panel.GetChild(1) is RectTransform b && panel.GetChild(2) is RectTransform c)
        {
            var middle = b.AnchoredPosition;
            if (left.Count == 1) a.AnchoredPosition = middle;
            else
            {
                float half = (c.AnchoredPosition.X - middle.X) / 2f;
                a.AnchoredPosition = middle with { X = middle.X - half };
                b.AnchoredPosition = middle with { X = middle.X + half };
            }
        }
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var slot = panel.GetChild(i);
            bool shown = i < left.Count;
            slot.GameObject.SetActive(shown);
            if (!shown) continue;
            if (baking?.GetCollectSprite(left[i].CollectID) is { } sprite && slot.GameObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
            if (slot.ChildCount > 0 && slot.GetChild(0).GameObject.GetComponent<UiText>() is { } count)
                count.Value = left[i].CollectNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Five diamonds for five moves; short of them, the diamond question.</summary>
    public void OnTouchPlayButton()
    {
        if (busy) return;
        SoundController.Instance.playButtonSound();
        if (PlayerData.Current is not { } data) return;
        busy = true;
        if (data.diamond < MORE_TURN_DIAMOND)
        {
            hideWithAction(AskForDiamonds);
            return;
        }
        data.diamond -= MORE_TURN_DIAMOND;
        AnalyticManager.Instance.SetDiamondUseEvent(MORE_TURN_DIAMOND, data.diamond, Source, "NONE", "NONE");
        GameInstanceBehaviour.Instance?.UpdateCoinAndDiamond(true);
        // Saved with the level's end.
        CloseThen(() => BoardBehaviours.Instance?.purchaseMoreTurnSuccess());
    }

    private void AskForDiamonds()
    {
        disable();
        var text = GameText.Instance;
        var question = AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                if (GameInstanceBehaviour.Instance is not { } controller)
                {
                    Reactivate();
                    return;
                }
                controller.OpenShop(OpenShopTo.Match3Diamonds, Reactivate);
                IAPController.SetIAPSource(Source, "NONE");
            },
            noAction: Reactivate, closeAction: Reactivate, sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        if (question is null) Reactivate();
    }

    /// <summary>Back from the question or the shop: the same dialog, the current one again.</summary>
    public void Reactivate()
    {
        if (IsDestroyed) return;
        enable();
        AppManager.mCurrentActiveDialog = this;
    }

    public void OnTouchVideoAdsButton()
    {
        if (busy) return;
        SoundController.Instance.playButtonSound();
        busy = true;
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreTurns, () =>
        {
            AnalyticManager.Instance.SetRewardAdsPlayEvent("MORE_TURN");
            CloseThen(() => BoardBehaviours.Instance?.purchaseMoreTurnSuccess());
        }, () => busy = false);
    }

    /// <summary>No video to watch: the alert says so, then a fresh offer with the same goals.</summary>
    public void OnTouchNoAdsButton()
    {
        if (busy) return;
        busy = true;
        hideWithAction(() =>
        {
            var text = GameText.Instance;
            var alert = AppManager.ShowAlert(text.TEXT_ADS_NOT_AVAILABLE_TITLE, text.TEXT_ADS_NOT_AVAILABLE_DESC, () => Reopen(), () => Reopen(),
                sortingOrder: 2, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            destroy();
            if (alert is null) Reopen();
        });
    }

    /// <summary>A new offer over the board, with the goals of the level's mode.</summary>
    public static DialogMoreTurnBehaviour? Reopen()
    {
        if (BoardBehaviours.Instance is not { } board) return null;
        var dialog = AppManager.ShowDialog<DialogMoreTurnBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN);
        if (dialog is null)
        {
            board.purchaseMoreTurnCancel();
            return null;
        }
        switch (GameModel.Instance.currentMode)
        {
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                dialog.loadMoreTurnGiftReward(board.getRemainListReward());
                break;
            case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                dialog.loadMoreTurnCollectReward((board as BoardBakingBehaviour)?.getCakeLeft() ?? new List<CollectPiece>(), board);
                break;
            default:
                dialog.loadMoreTurnFeedReward(board.getRemainReward());
                break;
        }
        return dialog;
    }

    public override void OnTouchCloseButton()
    {
        if (busy) return;
        SoundController.Instance.playButtonSound();
        busy = true;
        CloseThen(() => BoardBehaviours.Instance?.purchaseMoreTurnCancel());
    }
}
