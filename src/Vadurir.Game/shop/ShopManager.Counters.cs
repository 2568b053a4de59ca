using System.Globalization;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

// The shop's own coin and diamond counters, refreshed by the scene controller's counter refresh.
public sealed partial class ShopManager
{
    /// <summary>
    /// Writes the balances into the counters, or counts them there. The count is the garden's count-up: it ends on
    /// the balance whatever the difference, and a new count goes on from the number shown.
    /// </summary>
    public void UpdateCoinsAndDiamonds(bool IsAnimation)
    {
        if (!Root.ActiveSelf || PlayerData.Current is not { } player) return;
        Behaviour? host = (Behaviour?)SimulationInstanceBehaviour.Instance ?? GameInstanceBehaviour.Instance;
        if (!IsAnimation || host is null)
        {
            host?.StopCoroutine(LastCoinThread);
            host?.StopCoroutine(LastDiamondThread);
            Write(UITextCoins, player.coin);
            Write(UITextDiamonds, player.diamond);
            return;
        }
        host.StopCoroutine(LastCoinThread);
        host.StopCoroutine(LastDiamondThread);
        LastCoinThread = Count(host, UITextCoins, static () => PlayerData.Current?.coin ?? 0);
        LastDiamondThread = Count(host, UITextDiamonds, static () => PlayerData.Current?.diamond ?? 0);
    }

    private static Coroutine? Count(Behaviour host, UiText? text, Func<int> balance) =>
        text is null ? null : host.StartCoroutine(SimulationInstanceBehaviour.CountUp(text, balance));

    private static void Write(UiText? text, int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
