/*
 * Poses the cats of the first Earth garden either as talkers in a chosen language or as drinkers
 * of the potions. Each scene carries a setup action that sets the language or the potions flag on
 * an Opener, and Begin then runs Talk or Potions once. Both pause every cat first and then wake or
 * change the ones they need. Cats passed to Hold are put back in place on each Tick, while the
 * others are free to move.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Auras;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// Speech bubbles and potions on the made-up Earth game (throwaway data, as every "garden-" scene):
/// "garden-earth-talk-en", "-ja" and "-ar" show a line on either side of a cat, a breed's own line, two cats
/// talking in pictures and a lucky number, in that language; "garden-earth-potions" shows a rabbit with its
/// line, a dog, a giant, a chilli run, an exotic cat with a cat circling it and a spring trail.
/// </summary>
internal static class TalkPotionCheckScene
{
    public const string TalkPrefix = GardenCheckScene.Prefix + "earth-talk-";
    public const string PotionScene = GardenCheckScene.Prefix + "earth-potions";
    public static readonly string[] Languages = { "en", "ja", "ar" };

    /// <summary>
    /// Pairs each scene name with its setup action. The cast fixes the tuple's type, which lets the
    /// lambda in Append go without one.
    /// </summary>
    public static IEnumerable<DiagnosticScene> Scenes() => Languages.Select(code => (TalkPrefix + code, (Action<Opener>)(o => o.language = code)))
        .Append((PotionScene, o => o.potions = true))
        .Select(s => new DiagnosticScene(s.Item1, "speech bubbles in a language; the potions' forms and effects", true, runtime => Build(runtime, s.Item2)));

    private static void Build(EngineRuntime runtime, Action<Opener> setup) =>
        GardenCheckScene.OpenStage(runtime, "TalkPotionOpener", setup: setup);

    private sealed class Opener : GardenStageOpener
    {
        public string language = "en";
        public bool potions;
        /// <summary>
        /// Runs parallel to places: the same index means the same cat, and Hold adds to both
        /// together.
        /// </summary>
        private readonly List<MeowBehaviour> held = new();
        private readonly List<Vector3> places = new();

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (potions) Potions(garden);
            else Talk(garden);
        }

        // Posed cats stay where they were put while the scene runs.
        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            // A cat that is gone is skipped rather than removed, which keeps the two lists in
            // step.
            for (int i = 0; i < held.Count; i++)
                if (held[i].IsAlive()) held[i].Transform.Position = places[i];
        }

        private void Hold(MeowBehaviour cat, Vector3 at)
        {
            cat.Transform.Position = at;
            held.Add(cat);
            places.Add(at);
        }

        /// <summary>
        /// Takes a cat out of its pause, clearing the lock time before the state changes. A held
        /// cat is still kept in place by Tick.
        /// </summary>
        private static void Free(MeowBehaviour cat)
        {
            cat.GetStateMachine().stateLockTime = 0f;
            cat.GetStateMachine().ChangeState<MeowStandState>();
        }

        private void Talk(SimulationInstanceBehaviour garden)
        {
            // Must come before any line is read below, or the bubbles would get the previous
            // language's text.
            GameText.Instance.ChangeLanguage(language);
            GameText.Instance.ReloadText();
            var screen = garden.gardenList[0];
            var cats = screen.meowList;
            // Cats 0 to 5 are used below; with fewer, nothing is posed and no line is printed.
            if (cats.Count < 6) return;
            var centre = screen.Transform.Position;
            foreach (var c in cats) c.GetStateMachine().ChangeState<MeowPauseState>();
            var text = GameText.Instance;
            string Line(string[] lines, int i) => lines.Length > 0 ? lines[i % lines.Length] : "";

            Hold(cats[0], centre + new Vector3(-4.2f, 1.4f, 0f));
            Free(cats[0]);
            cats[0].ShowTalkText(Line(text.MEOW_CLOTH_SPEECH, 0), false);
            Hold(cats[1], centre + new Vector3(4.4f, 1.4f, 0f));
            Free(cats[1]);
            cats[1].ShowTalkText(Line(text.MEOW_TAP_CHAT_BOX, 1), true);
            Hold(cats[2], centre + new Vector3(-0.2f, -1.6f, 0f));
            Free(cats[2]);
            cats[2].ShowTalkText("", false);

            var a = cats[3];
            var b = cats[4];
            Hold(a, centre + new Vector3(-4.2f, -4.6f, 0f));
            Hold(b, centre + new Vector3(-1.6f, -4.6f, 0f));
            a.meowState = b.meowState = MeowState.Talk;
            // Both cats must already be in place, since each one turns towards the other's current
            // position.
            a.SetFlipToObject(b.Transform.Position);
            b.SetFlipToObject(a.Transform.Position);
            // Both halves of the talk use the same chat type and number; only the fourth argument
            // differs between the two cats.
            a.StartCoroutine(a._ShowTalkEachOtherEffect(null, ChatType.AskAndAnswer, 1, true, false));
            b.StartCoroutine(b._ShowTalkEachOtherEffect(null, ChatType.AskAndAnswer, 1, false, false));
            var lucky = cats[5];
            Hold(lucky, centre + new Vector3(3.6f, -4.6f, 0f));
            lucky.meowState = MeowState.Talk;
            lucky.StartCoroutine(lucky._ShowTalkEachOtherEffect(null, ChatType.LuckyNumber, -1, false, false));
            // Counts bubbles on the first three cats only, so 3 means each of them is showing its
            // line.
            Console.WriteLine("[talk] " + language + " lines shown: " + cats.Take(3).Count(c => c.TalkTextBubble is not null) + " at frame " + Time.FrameCount);
        }

        private void Potions(SimulationInstanceBehaviour garden)
        {
            var screen = garden.gardenList[0];
            var cats = screen.meowList;
            if (cats.Count < 7) return;
            var centre = screen.Transform.Position;
            foreach (var c in cats) c.GetStateMachine().ChangeState<MeowPauseState>();

            var rabbit = cats[0];
            Hold(rabbit, centre + new Vector3(-4.4f, 1.2f, 0f));
            rabbit.EatCarrot();
            Free(rabbit);
            // Falls back to an empty text when the language has no such lines.
            rabbit.ShowTalkText(GameText.Instance.MEOW_EFFECT_SPEECH.TryGetValue("Exotic", out var l) && l.Length > 0 ? l[0] : "", false);

            var dog = cats[1];
            Hold(dog, centre + new Vector3(4.6f, 1.4f, 0f));
            dog.EatDogPotion();
            // Pauses the dog again, in case the potion moved it to another state.
            dog.GetStateMachine().ChangeState<MeowPauseState>();

            var giant = cats[2];
            Hold(giant, centre + new Vector3(0.6f, 0.2f, 0f));
            // Taken twice on purpose; the log line prints bigScaleTimes to show the result.
            giant.EatBigPotion();
            giant.EatBigPotion();

            var chilli = cats[3];
            // Held, so the chilli run plays on the spot instead of carrying the cat away.
            Hold(chilli, centre + new Vector3(4.2f, -4.8f, 0f));
            chilli.EatChili();

            var exotic = cats[4];
            Hold(exotic, centre + new Vector3(-2.6f, -4.6f, 0f));
            exotic.EatExotic();
            var circling = cats[5];
            // Not held, because this cat has to move around the exotic one. Its target, flag and
            // place in the aura's list are set before the state change, so the state finds them
            // when it starts.
            circling.Transform.Position = exotic.Transform.Position + new Vector3(2.2f, 0f, 0f);
            circling.target = exotic.GameObject;
            circling.underExoticEffect = true;
            exotic.GetComponentInChildren<ExoticAura>()?.catUnderEffect.Add(circling);
            circling.GetStateMachine().ChangeState<MeowUnderExoticState>();

            var spring = cats[6];
            // Placed but not held: the cat must really walk to leave a trail.
            spring.Transform.Position = centre + new Vector3(1.4f, -2.4f, 0f);
            spring.EatSpringPotion();
            spring.GetStateMachine().ChangeState<MeowWalkState>();
            Console.WriteLine($"[potions] frame {Time.FrameCount} rabbit {rabbit.underCarrotEffect} dog {dog.underDogEffect} giant {giant.bigScaleTimes} chilli {chilli.meowState} exotic {exotic.isExotic} circling {circling.meowState} spring {spring.isShowingSpringWalk}");
        }
    }
}
