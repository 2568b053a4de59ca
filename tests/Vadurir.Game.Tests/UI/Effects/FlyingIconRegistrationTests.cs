/*
 * Boots the whole game host and checks that its template registry can build the reward icons the
 * global pool asks for by path. A missing path would otherwise show only when the pool tries to
 * make a copy.
 */
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Effects;

/// <summary>The real icon templates in a started global pool, on a bare engine at 45 frames a second.</summary>
public class FlyingIconRegistrationTests
{
    [Fact]
    public void The_booted_game_has_a_template_under_every_reward_icon_path_the_pool_reads()
    {
        using var host = new Vadurir.Game.Tests.TestHost.GameHost();
        // The fading item is indexed by a different enum, so its path is appended separately.
        var paths = new[] { objectsIndex.coinFly, objectsIndex.diamondFly, objectsIndex.xp, objectsIndex.fish }
            .Select(PoolTemplates.Of).Append(PoolTemplates.Of(objectFade.items));
        foreach (var path in paths)
        {
            Assert.True(host.Runtime.Templates.Exists(path), path);
            var go = host.Runtime.Templates.Instantiate(path)!;
            Assert.True(go.GetComponent<FlyToTargetBehaviour>() is not null || go.GetComponent<FlyAndFade>() is not null, path);
            Assert.NotNull(go.GetComponentInChildren<SpriteRenderer>(true));
        }
    }
}
