using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Garden.Controller;

// Operations of the controller that the garden's start and its rewards call. The tutorial has a class of its own;
// the daily reward, the screens, counters, fly effects, experience, the buses and the unbox have partial files of
// their own.
public sealed partial class SimulationInstanceBehaviour
{
    // ---- counters ----

    public void UpdateCoinAndDiamond(bool withAnim)
    {
        updateCoin(withAnim);
        updateDiamond(withAnim);
        ShopController?.UpdateCoinsAndDiamonds(withAnim);
    }

    // ---- daily reward and events ----

    public UiText? txtDailyRewardMin, txtDailyRewardSec;
    public GameObject? nextTimeDailyReward;
    public UiText? txtTimeDialyReward;
    public GameObject? panelTimeDailyReward;
    public GameObject? dailyReward;
    public Coroutine? UpdateTimeDailyReward;
    public GameObject? eventMonetize;

    public bool IsTimeToReceiveDailyReward() => Vadurir.LiveOps.DailyReward.DialogDailyReward.DueIn() <= 0;
}
