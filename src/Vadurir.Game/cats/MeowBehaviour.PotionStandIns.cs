using Vadurir.Engine;

namespace Vadurir.Cats;

// Stand-ins for the cat's potion and treat calls until the speech-bubble and potion work lands: each logs and
// sets only the flag its real version sets, so the items' refusals can be seen.
public sealed partial class MeowBehaviour
{
    /// <summary>How often the big potion has grown the cat.</summary>
    public int bigScaleTimes;

    /// <summary>The pooled under-exotic effect shown on a circling cat, or none.</summary>
    public GameObject? underExoticEffectObject;

    public void EatBigPotion()
    {
        PotionStandIn(nameof(EatBigPotion));
        bigScaleTimes++;
    }

    public void EatCandy() => PotionStandIn(nameof(EatCandy));

    public void EatCarrot()
    {
        PotionStandIn(nameof(EatCarrot));
        underCarrotEffect = true;
    }

    public void EatChili()
    {
        PotionStandIn(nameof(EatChili));
        underChiliEffect = true;
    }

    public void EatDogPotion()
    {
        PotionStandIn(nameof(EatDogPotion));
        underDogEffect = true;
    }

    public void EatExotic()
    {
        PotionStandIn(nameof(EatExotic));
        isExotic = true;
    }

    public void EatSpringPotion()
    {
        PotionStandIn(nameof(EatSpringPotion));
        underSpringEffect = true;
    }

    private void PotionStandIn(string call) => Log.Info("[Meow] stand-in: " + call + " on " + meowProperties.id);
}
