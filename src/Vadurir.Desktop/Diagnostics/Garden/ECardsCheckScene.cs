using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Garden;
using Vadurir.Social;
using Vadurir.Social.ECards;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The e-cards and the posting sign-in on the made-up Earth game (throwaway data): "ecards-check" is the card
/// grid; "ecards-check-share" has the birthday card picked with a caption typed on it; "posting-check" opens the
/// authorisation card over the grid and says on stdout how the sign-in and a post end.
/// </summary>
internal static class ECardsCheckScene
{
    public const string GridScene = "ecards-check";
    public const string ShareScene = "ecards-check-share";
    public const string PostingScene = "posting-check";
    public const string Caption = "Happy birthday, Mia!";

    /// <summary>Seconds the scene settles (the loading cover gone) before the check acts.</summary>
    public const float SettleSeconds = 1.5f;

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(GridScene, "the e-card grid; a card picked with a caption on the share panel", true, r => Build(r, Step.None)),
        new(ShareScene, "the e-card grid; a card picked with a caption on the share panel", true, r => Build(r, Step.Share)),
        new(PostingScene, "the posting sign-in's authorisation card over the e-cards, its outcome on stdout", true, r => Build(r, Step.Posting)),
    };

    private enum Step { None, Share, Posting }

    private static void Build(EngineRuntime runtime, Step step)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var go = new GameObject("ECardsCheck", runtime);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Runner>(r => r.step = step);
    }

    private sealed class Runner : Behaviour
    {
        public Step step;
        private float waited;
        private bool done, loading;

        protected override void Update()
        {
            if (!loading && AppManager.Instance is { } app)
            {
                loading = true;
                app.LoadScene(GameConsts.DEFAULT_SCENE_ECARDS_NAME);
            }
            if (done || Runtime.Scenes.ActiveSceneName != GameConsts.DEFAULT_SCENE_ECARDS_NAME) return;
            waited += Time.DeltaTime;
            if (waited < SettleSeconds) return;
            done = true;
            var manager = eCardsManager.Instance;
            if (step == Step.Share && manager.Cards.Count > 0)
            {
                manager.DoSelectCard(manager.Cards[0]);
                manager.cardShare?.TextInput?.SetTextWithoutNotify(Caption);
                Console.WriteLine("[ecards] card 1 picked with a caption");
            }
            if (step == Step.Posting) SignIn();
        }

        private void SignIn()
        {
            var helper = TwitterHelper.Ensure(Runtime);
            helper.Login(() =>
            {
                Console.WriteLine("[posting] signed in");
                helper.share("Sharing a card from my cat garden", () => Console.WriteLine("[posting] posted"), () => Console.WriteLine("[posting] post failed"));
            }, () => Console.WriteLine("[posting] sign-in ended without a sign-in"));
            Console.WriteLine("[posting] authorisation card shown");
        }
    }
}
