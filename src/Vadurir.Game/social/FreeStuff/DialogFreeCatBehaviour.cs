using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>What a free reward gives.</summary>
public enum FreeStuffType { CAT = 0, DIAMOND = 1, COIN = 2, FISH = 3 }

/// <summary>
/// A free reward described by a small text dictionary (a referral's gift, the partner's cat): a cat figure or a
/// coin, diamond or fish icon. Nothing is given while it shows; closing gives it once, in one save together with
/// whatever its opener records (<see cref="recordWithReward"/>), so a stop before the close loses nothing and a
/// second close pays nothing.
/// </summary>
public sealed class DialogFreeCatBehaviour : Dialog
{
    public const string KEY_INFO = "INFO", KEY_REWARD_TYPE = "REWARD_TYPE", KEY_DESC = "DESC", KEY_CATNAME = "CATNAME", KEY_QUANTITY = "QUANTITY";
    public const int MaxQuantity = 100_000;
    public const float FigureScale = 0.7f;
    public const string LOG_TAG = "[FreeReward] ";

    /// <summary>Template data: where the cat's figure goes, the three currency icons and the texts.</summary>
    public Transform? meowHolder;
    public GameObject? coin, diamond, fish;
    public UiText? txtInfo, txtDesc, txtAmount, txtClaim;

    public string info = "", desc = "", catname = "";
    public FreeStuffType type = FreeStuffType.CAT;
    public int quantity;

    /// <summary>What the opener writes into the saved game with the reward, before the one save.</summary>
    public Action<PlayerData>? recordWithReward;

    private bool granted;

    public bool IsGranted => granted;

    /// <summary>Opens the dialog with <paramref name="reward"/>; <paramref name="endAction"/> runs after it has gone.</summary>
    public static DialogFreeCatBehaviour? Show(IReadOnlyDictionary<string, string> reward, Action? endAction = null, Action<PlayerData>? record = null)
    {
        var dialog = AppManager.ShowDialog<DialogFreeCatBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_FREE_STUFF, null, endAction);
        if (dialog is null) return null;
        dialog.recordWithReward = record;
        dialog.Setup(reward);
        return dialog;
    }

    public override void Init()
    {
        DialogFonts.Apply(txtInfo, txtDesc, txtAmount, txtClaim);
        AppManager.SafeSetText(txtClaim, GameText.Instance.TEXT_PREFAB_DAILY_REWARD_CLAIM);
    }

    public void Setup(IReadOnlyDictionary<string, string>? reward)
    {
        if (reward is null) return;
        info = reward.GetValueOrDefault(KEY_INFO) ?? "";
        if (reward.TryGetValue(KEY_REWARD_TYPE, out var kind) && Enum.TryParse<FreeStuffType>(kind, false, out var t) && Enum.IsDefined(t)
            && kind.All(char.IsLetter))
            type = t;
        desc = reward.GetValueOrDefault(KEY_DESC) ?? "";
        catname = reward.GetValueOrDefault(KEY_CATNAME) ?? "";
        if (reward.TryGetValue(KEY_QUANTITY, out var q)) quantity = Quantity(q);

        if (!string.IsNullOrEmpty(info)) AppManager.SafeSetText(txtInfo, info);
        AppManager.SafeSetText(txtDesc, desc);
        coin?.SetActive(type == FreeStuffType.COIN);
        diamond?.SetActive(type == FreeStuffType.DIAMOND);
        fish?.SetActive(type == FreeStuffType.FISH);
        AppManager.SafeSetText(txtAmount, type == FreeStuffType.CAT ? "" : "+" + quantity.ToString(CultureInfo.InvariantCulture));
        if (type == FreeStuffType.CAT && catname.Length > 0 && meowHolder is not null
            && Runtime.Templates.Instantiate(GameConsts.DEFAULT_MEOW_UI_PREFAB_PATH + catname, meowHolder) is { } figure)
        {
            figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
            figure.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>The object form of the dictionary gives nothing.</summary>
    public void Setup(Dictionary<string, object>? reward) { }

    /// <summary>A whole number 0–100,000; anything else counts as 0 and is logged.</summary>
    public static int Quantity(string? text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxQuantity) return n;
        Log.Warn(LOG_TAG + "quantity '" + text + "' is not a whole number from 0 to " + MaxQuantity + ": 0 is given");
        return 0;
    }

    /// <summary>A breed a reward may give: its plain name only.</summary>
    public static bool IsGivableBreed(string name) =>
        name.Length > 0 && name.All(char.IsAsciiLetter) && Enum.TryParse<MeowSkin>(name, false, out var skin) && CatTemplates.IsBreed(skin);

    public override void OnTouchCloseButton()
    {
        if (granted) return;
        var end = mEndAction;
        hideWithAction(() =>
        {
            destroy();
            AppManager.SafeCall(end);
        });
        SaveReward();
        SoundController.Instance.playButtonSound();
    }

    public void SaveReward()
    {
        if (granted) return;
        granted = true;
        var data = PlayerData.Current;
        if (data is null) return;
        var garden = SimulationInstanceBehaviour.Instance;
        switch (type)
        {
            case FreeStuffType.DIAMOND:
                data.diamond = Add(data.diamond, quantity);
                break;
            case FreeStuffType.COIN:
                data.coin = Add(data.coin, quantity);
                break;
            case FreeStuffType.FISH:
                data.fish = Add(data.fish, quantity);
                break;
            default:
                if (catname.Length == 0) break;
                if (!IsGivableBreed(catname))
                {
                    Log.Warn(LOG_TAG + "'" + catname + "' is no breed: no cat is given");
                    break;
                }
                Shop.UnboxReward.SaveCatData(catname, 1);
                PanelItemBehaviour.Instance?.updateNotice();
                break;
        }
        recordWithReward?.Invoke(data);
        PlayerData.Save();

        // The counters and flights follow the save; they cannot undo it.
        // From the reward's picture in the dialog, which the world origin (the bus stop) seldom is under.
        var picture = type switch { FreeStuffType.DIAMOND => diamond, FreeStuffType.COIN => coin, FreeStuffType.FISH => fish, _ => null };
        var from = garden is null ? Vector3.Zero : picture is not null ? garden.CanvasWorld(picture.Transform) : garden.ViewCentre();
        switch (type)
        {
            case FreeStuffType.DIAMOND:
                garden?.updateDiamond(true);
                garden?.ShowDiamondFlyEffect(from, 5, 1f, "top", 10);
                break;
            case FreeStuffType.COIN:
                if (quantity > 0) this.PostEvent(EventID.OnEarnCoins, quantity);
                garden?.updateCoin(true);
                garden?.ShowCoinFlyEffect(from, 5, 1f, "top", 10);
                break;
            case FreeStuffType.FISH:
                garden?.FoodBowl?.UpdateFoodNumber(data.fish);
                garden?.ShowFishFlyEffect(from, 5, 1f, "top", 10);
                break;
        }
    }

    private static int Add(int have, int gain) => (int)Math.Clamp((long)have + gain, 0, int.MaxValue);
}
