using System.Globalization;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.FishBowls;

/// <summary>A label that keeps showing the player's fish while it is shown, refreshed twice a second.</summary>
public sealed class FishBowlSimulation : Behaviour
{
    public const float FirstRefreshSeconds = 1.1f, RefreshSeconds = 0.5f;

    public TextRenderer? Text;

    private Action? refresh;

    protected override void OnEnable()
    {
        refresh ??= Show;
        Show();
        InvokeRepeating(refresh, FirstRefreshSeconds, RefreshSeconds);
    }

    protected override void OnDisable()
    {
        if (refresh is not null) CancelInvoke(refresh);
    }

    private void Show()
    {
        if (Text is not null) Text.Text = (PlayerData.Current?.fish ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
