/*
 * Runs the three buttons that let the player spend a stocked power-up on a board piece. A tap goes
 * to ChooseBehaviour, which cancels a selected button or calls choose; choose opens the shop at
 * zero stock, or glides the button to the description spot. Only on arrival does the button
 * register itself with PowerUpManager as the selection and the board accept touches again.
 * Activate then makes the board effect and spends one unit. BreakPiece holds this whole flow,
 * while ClearRow and DestroySphere replace the stock counter, the texts, the animation and the
 * hit.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Art;
using Vadurir.Shop;
using Vadurir.UI.Widgets;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.PowerUps;

/// <summary>A power-up button of the bar: it glides to the description spot and back, and fires on a board piece.</summary>
public abstract class APowerUp : SimpleSpineButtonBehaviour
{
    /// <summary>Template data: the glide's first speed, its acceleration and its top speed (units a second).</summary>
    public float speed = 4f;
    public float acceleration = 40f;
    public float max = 16f;
    /// <summary>
    /// Must match the button's place in the bar's powerList, since the bar uses it to hide the
    /// other buttons and to find the selected one.
    /// </summary>
    public int mIndex;
    public string mDescription = "";
    /// <summary>
    /// Separate from the bar's mPowerUpInSelect: this turns false as soon as a cancel begins, while
    /// the bar's slot is emptied only when the button is back.
    /// </summary>
    public bool mIsSelected;
    public Vector3 mDestination;
    public Vector3 mOriginalPosition;
    public Vector3 mDescPosition;

    public abstract void Init(Vector3 despos, int index);

    public abstract void Activate(BoardObject piece);

    public abstract void ChooseBehaviour();

    public abstract IEnumerator MoveToDestination(Action action);

    public abstract void speedUp();

    public abstract void reset();

    public abstract void alert();
}

/// <summary>The cat paw: one hit on the tapped piece. The gallop and the angel derive from it.</summary>
public class BreakPiece : APowerUp, ISelectedPowerUp
{
    /// <summary>Template data: the stock shown on the button.</summary>
    public TextRenderer? txtNum;

    /// <summary>Template data: the skin of the button's rig (a paw, a galloping cat, a winged cat).</summary>
    public string Skin = PowerUpArt.SkinPaw;

    /// <summary>
    /// The running glide, or null once it has arrived or been stopped; kept so that two glides
    /// never pull the button at the same time.
    /// </summary>
    private Coroutine? glide;

    public virtual PowerUp Kind => PowerUp.CatPow;

    public virtual string AlertAnim => PowerUpArt.AnimBreak;

    public virtual OpenShopTo ShopSection => OpenShopTo.Match3CatPaw;

    /// <summary>The player's stock of this power-up.</summary>
    public virtual int Stock
    {
        // Without player data the stock reads as 0, which sends choose to the shop, and the setter
        // drops the write.
        get => PlayerData.Current?.powerupbreak ?? 0;
        set { if (PlayerData.Current is { } p) p.powerupbreak = value; }
    }

    protected virtual string DescriptionText => GameText.Instance.POWER_UP_DESC_CAT_PAW ?? "";

    /// <summary>The cat paw has been fired at least once ("HAS_USE_CAT_PAW").</summary>
    public static bool HasUsedCatPaw => EngineRuntime.Current.Preferences.GetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 0) != 0;

    /// <summary>
    /// Looked up at each use, so a callback that ends after the bar is destroyed gets null and
    /// skips its bar calls.
    /// </summary>
    private static PowerUpManager? Bar => PowerUpManager.Instance;

    private static BoardBehaviours? Board => BoardBehaviours.Instance;

    protected override void Start()
    {
        // Init comes from the bar's Init; the skeleton wrapper needs nothing more here.
    }

    public override void Init(Vector3 despos, int index)
    {
        base.Init();
        mIsSelected = false;
        mDescPosition = despos;
        mIndex = index;
        mDescription = DescriptionText;
        // The resting place is read from the current position, so call Init while the button sits
        // in its bar slot; cancel and reset return it here.
        mOriginalPosition = Transform.LocalPosition;
        UpdateQuantity(Stock);
        Idle();
    }

    public void UpdateQuantity(int quantity)
    {
        if (txtNum is not null) txtNum.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The resting animation, from its start.</summary>
    public void Idle()
    {
        resetAnimation(true);
        setSkin(Skin);
        setAnim(PowerUpArt.Idle, true);
    }

    public override void ChooseBehaviour()
    {
        // Blocks a second tap during the glide or the shop visit. The glide's arrival callback, or
        // the shop's callback, turns touch back on.
        disableTouch();
        var controller = GameInstanceBehaviour.Instance;
        // The flag HasUsedCatPaw is shared by all three buttons, so choosing the gallop or the
        // angel also sets this until the paw has been fired once.
        if (!HasUsedCatPaw && controller is not null) controller.isFinishTutorialMatchThree = true;
        Board?.startRelease();
        Bar?.stopAlertCoroutine();
        if (mIsSelected)
        {
            cancel();
            return;
        }
        choose();
    }

    public virtual void choose()
    {
        var board = Board;
        board?.disableBoardTouch();
        int stock = Stock;
        if (stock <= 0)
        {
            GameInstanceBehaviour.Instance?.OpenShop(ShopSection, () =>
            {
                var g = GameInstanceBehaviour.Instance;
                g?.black?.turnOff();
                g?.resourceHUD?.SetActive(false);
                // No button has index -1, so every button is enabled, including this one, which
                // ChooseBehaviour disabled.
                Bar?.enableTouchPowerUp(-1);
                BoardBehaviours.Instance?.enableBoardTouch();
            });
            OnChoosePowerUpSuccess(Kind);
        }
        else OnChoosePowerUpFail(Kind);
        // With a stock of 0 this stays false, so the next tap tries choose again instead of
        // cancel.
        mIsSelected = stock > 0;
    }

    // The no-stock path, while the shop is open.
    public void OnChoosePowerUpSuccess(PowerUp kind)
    {
        var g = GameInstanceBehaviour.Instance;
        g?.black?.turnOn();
        g?.resourceHUD?.SetActive(true);
        Bar?.disableTouchPowerUp(-1);
    }

    // The selection path: glide out, then wait for a board tap.
    public void OnChoosePowerUpFail(PowerUp kind)
    {
        var bar = Bar;
        bar?.disableAllPowerUpExceptIndex(mIndex);
        bar?.turnOnBlack();
        mDestination = mDescPosition;
        Glide(() =>
        {
            // Registered on arrival, before board touch returns, so a board tap cannot reach a
            // button that is still gliding out.
            Bar?.setPowerUpSelect(mIndex);
            setAnim(AlertAnim, true);
            enableTouch();
            Board?.enableBoardTouch();
        });
    }

    public void cancel()
    {
        Bar?.hideDesc();
        mDestination = mOriginalPosition;
        mIsSelected = false;
        Glide(() =>
        {
            var bar = Bar;
            bar?.cancelPowerUpSelect();
            bar?.enableAllPowerUp();
            bar?.startTrackAlert();
            setAnim(PowerUpArt.Idle, true);
            enableTouch();
            bar?.turnOffBlack();
            Board?.enableBoardTouch();
        });
    }

    private void Glide(Action arrived)
    {
        // Stopping the old glide also drops its arrival callback, so only the newest destination's
        // follow-up runs.
        if (glide is not null) StopCoroutine(glide);
        glide = StartCoroutine(MoveToDestination(arrived));
    }

    public override IEnumerator MoveToDestination(Action action)
    {
        while (Transform.LocalPosition != mDestination)
        {
            var pos = Transform.LocalPosition;
            var delta = mDestination - pos;
            float step = speed * Time.SmoothDeltaTime;
            // Snaps when the rest is within one step: at speed 16 and a 0.02 s frame the step is
            // 0.32, so 0.3 away lands exactly. The loop's exact comparison relies on this, as
            // overshooting would keep it running.
            Transform.LocalPosition = delta.Length() <= step ? mDestination : pos + Vector3.Normalize(delta) * step;
            speedUp();
            if (Transform.LocalPosition != mDestination) yield return null;
        }
        // The first glide starts at the template speed, 4 by default, and reaches 16 after 0.3 s
        // at acceleration 40. Later ones start from 0 and need 0.4 s; their first step moves
        // nothing and only gains speed.
        speed = 0f;
        glide = null;
        action();
    }

    public override void speedUp()
    {
        if (speed < max) speed = Math.Min(max, speed + acceleration * Time.SmoothDeltaTime);
        else speed = max;
    }

    public override void reset()
    {
        // The stopped glide's callback does not run, so touch, the dimmer and the bar's selection
        // are left as they are for the caller to settle.
        if (glide is not null) StopCoroutine(glide);
        glide = null;
        mIsSelected = false;
        Idle();
        Transform.LocalPosition = mOriginalPosition;
    }

    /// <summary>
    /// Loops until the bar's endAlert calls Idle, TimeAnim seconds after the nudge began.
    /// </summary>
    public override void alert() => setAnim(AlertAnim, true);

    public override void Activate(BoardObject piece)
    {
        // A button gliding back after a cancel is still the selection until it arrives; it fires no more.
        if (!mIsSelected) return;
        if (!HasUsedCatPaw)
        {
            if (GameInstanceBehaviour.Instance is { } g) g.isFinishTutorialMatchThree = true;
            EngineRuntime.Current.Preferences.SetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 1);
            // Reached only while the preference is unset, so later shots skip it. Missing player
            // data counts as 0 loads and still sends the event.
            if ((PlayerData.Current?.timesLoadMatchThreeGame ?? 0) <= 2) AnalyticManager.Instance.SetTutorialEvent("_NOCATPAWTUT", -1);
        }
        if (GameInstanceBehaviour.Instance is { } c) c.inGameAnalyticsData.CatPawUsed++;
        AnalyticManager.Instance.SetCatPawUseEvent(GameModel.Instance.mapId);
        Board?.createPowerUpBreak(piece);
        Spend();
    }

    protected void Spend()
    {
        // Goes through the virtual Stock, so each subclass lowers its own counter: 3 becomes 2,
        // the label shows 2, and then the data is saved.
        Stock--;
        UpdateQuantity(Stock);
        PlayerData.Save();
    }
}

/// <summary>The cat gallop: a row sweep through the tapped piece.</summary>
public class ClearRow : BreakPiece
{
    public override PowerUp Kind => PowerUp.CatRun;

    public override string AlertAnim => PowerUpArt.AnimClear;

    public override OpenShopTo ShopSection => OpenShopTo.Match3CatGallob;

    public override int Stock
    {
        get => PlayerData.Current?.powerupclear ?? 0;
        set { if (PlayerData.Current is { } p) p.powerupclear = value; }
    }

    protected override string DescriptionText => GameText.Instance.POWER_UP_DESC_CAT_GALLOP ?? "";

    /// <summary>
    /// Does not call the base hit, so a gallop neither counts as a paw nor sets the cat paw
    /// preference.
    /// </summary>
    public override void Activate(BoardObject piece)
    {
        if (!mIsSelected) return;
        if (GameInstanceBehaviour.Instance is { } c) c.inGameAnalyticsData.CatGallopUsed++;
        AnalyticManager.Instance.SetCatGallopUseEvent(GameModel.Instance.mapId);
        BoardBehaviours.Instance?.createPowerUpClear(piece);
        Spend();
    }
}

/// <summary>The cat angel: every candy of the tapped candy's colour.</summary>
public class DestroySphere : BreakPiece
{
    public override PowerUp Kind => PowerUp.CatAngel;

    public override string AlertAnim => PowerUpArt.AnimDestroy;

    public override OpenShopTo ShopSection => OpenShopTo.Match3Angle;

    public override int Stock
    {
        get => PlayerData.Current?.powerupdestroy ?? 0;
        set { if (PlayerData.Current is { } p) p.powerupdestroy = value; }
    }

    protected override string DescriptionText => GameText.Instance.POWER_UP_DESC_CAT_ANGEL ?? "";

    /// <summary>
    /// A refused piece returns before Spend, so it costs no stock and the player can tap another.
    /// </summary>
    public override void Activate(BoardObject piece)
    {
        // Only a candy without ice; anything else leaves the angel selected.
        if (!mIsSelected || piece is not CandyBehaviour { iceCube: null } candy) return;
        if (GameInstanceBehaviour.Instance is { } c) c.inGameAnalyticsData.CatAngelUsed++;
        AnalyticManager.Instance.SetCatAngelUseEvent(GameModel.Instance.mapId);
        BoardBehaviours.Instance?.createPowerUpDestroy(candy);
        Spend();
    }
}
