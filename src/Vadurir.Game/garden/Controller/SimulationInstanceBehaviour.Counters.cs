using System.Collections;
using System.Globalization;
using Vadurir.Core.App;
using Vadurir.Engine.Motion.Tweens;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Controller;

// The HUD's coin, diamond and level displays. Parts that change a balance write the saved field first and then
// ask for a refresh here; the count-ups run on the application manager, so a dialog that asks and then closes
// does not cut them short.
public sealed partial class SimulationInstanceBehaviour
{
    public const int CountUpSteps = 100;
    public const float LevelFillSeconds = 0.3f;

    public UiText? lvlnumberText;
    public Image? lvlBarScale;
    public UiText? lvlValue;
    public UiText? txtCoin, txtDiamond;
    public int userCoin, userDiamond, userLevel;
    public GameObject? coinHUD;

    /// <summary>The running count-up of each counter, or none.</summary>
    public Coroutine? coinCountUp, diamondCountUp;

    public void updateCoin(bool withAnim)
    {
        userCoin = Data.coin;
        updateTextCoin(withAnim);
    }

    public void updateDiamond(bool withAnim)
    {
        userDiamond = Data.diamond;
        updateTextDiamond(withAnim);
    }

    /// <summary>A collected coin: the counter counts on to the saved coins, which the caller has already raised.</summary>
    public void bonusCoin(int bonus)
    {
        userCoin += bonus;
        updateTextCoin(true);
    }

    public void updateTextCoin(bool withAnim) =>
        coinCountUp = Refresh(txtCoin, coinCountUp, withAnim, userCoin, static () => Data.coin);

    public void updateTextDiamond(bool withAnim) =>
        diamondCountUp = Refresh(txtDiamond, diamondCountUp, withAnim, userDiamond, static () => Data.diamond);

    private static Coroutine? Refresh(UiText? text, Coroutine? running, bool withAnim, int shown, Func<int> target)
    {
        if (text is null) return null;
        var app = AppManager.Instance;
        // A number written outright is final: a count-up left running would write over it.
        app?.StopCoroutine(running);
        if (!withAnim || app is null)
        {
            text.Value = (withAnim ? target() : shown).ToString(CultureInfo.InvariantCulture);
            return null;
        }
        return app.StartCoroutine(CountUp(text, target));
    }

    /// <summary>
    /// Counts the shown number to the saved balance in steps of a hundredth of the difference, re-reading the
    /// balance every frame. It counts in double precision and lands on the balance by the hundredth step: in single
    /// precision a step of a hundredth added to a large balance is lost, and the count would never arrive.
    /// </summary>
    public static IEnumerator CountUp(UiText text, Func<int> target)
    {
        if (!double.TryParse(text.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            text.Value = target().ToString(CultureInfo.InvariantCulture);
            yield break;
        }
        double step = (target() - value) / CountUpSteps;
        for (int n = 1; !text.IsDestroyed; n++)
        {
            double goal = target();
            if (value == goal) yield break;
            value += step;
            value = step >= 0 ? Math.Min(Math.Max(value, 0), goal) : Math.Max(Math.Min(value, int.MaxValue), goal);
            if (n >= CountUpSteps) value = goal;
            text.Value = ((long)value).ToString(CultureInfo.InvariantCulture);
            if (value == goal) yield break;
            yield return null;
        }
    }

    public void UpdateLevelUI()
    {
        var data = Data;
        userLevel = data.Level;
        int need = NeedOf(userLevel);
        if (lvlnumberText is not null) lvlnumberText.Value = userLevel.ToString(CultureInfo.InvariantCulture);
        if (lvlValue is not null) lvlValue.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.exp, need);
        if (lvlBarScale is not null)
        {
            lvlBarScale.KillTweens();
            float fill = need > 0 ? Math.Clamp(data.exp / (float)need, 0f, 1f) : 0f;
            lvlBarScale.TweenFill(fill, LevelFillSeconds).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The photo battery is shown by the camera button itself.</summary>
    public void UpdateBatteryUI() { }

    private static int NeedOf(int level) => Vadurir.Core.SaveGame.PlayerLevels.NeedOf(level);
}
