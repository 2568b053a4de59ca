/*
 * Checks what dropping a toy from the inventory does to the garden, to the entry's count and to
 * the save. Each test opens its own ItemDropRig, makes an entry with Entry and lets it go with
 * DropAt, which runs beginDrag, doDrag and endDrag in that order. The outcome is read from the
 * scene's root objects, from the entry, from the saved effects and from the OnToy events that the
 * rig collects in Posted.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Garden.Toys;
using Vadurir.UI.Animation;
using T = Vadurir.Missions.MissionValue.ToyType;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;
using Vadurir.Garden.Items;

namespace Vadurir.Game.Tests.Garden.Items;

public class EffectToyItemTests
{
    [Fact]
    public void Each_ground_toy_lands_at_the_drop_point_the_music_box_at_depth_10_the_others_at_0()
    {
        using var rig = ItemDropRig.Open();
        var cases = new (string toy, T type, Func<GameObject?> placed, float z)[]
        {
            ("BeachBall", T.Ball, () => Object<BallBehaviour>(), 0f),
            ("MachineMouse", T.Mouse, () => Object<MachineMouseBehaviour>(), 0f),
            ("musicBox", T.MusicBox, () => Object<MusicBox>(), 10f),
            ("Firework", T.Firework, () => Object<FireworkShooter>(), 0f),
        };
        // Spreads the drops along the ground: x is -3, -1, 1 and 3 from the garden's centre.
        int k = 0;
        foreach (var (toy, type, placed, z) in cases)
        {
            // The rig is shared by the four cases, so older events must go before the comparison
            // with a single expected one.
            rig.Posted.Clear();
            var at = rig.Garden.Centre + new Vector3(-3f + 2f * k++, -2f, 0f);
            var entry = rig.Entry(toy, 2);
            rig.DropAt(entry, at);
            var go = placed();
            Assert.True(go is not null, toy + " placed");
            Assert.Equal(new Vector3(at.X, at.Y, z), go!.Transform.Position);
            Assert.Equal(1, entry.mQuatity);
            // False means the entry's drag copy was already gone when the event was posted.
            Assert.Equal(new[] { (type, false) }, rig.Posted);
            rig.Host.Frames();
        }

        // Looks under active roots only, and returns the object that carries the behaviour, which
        // may be a child of the root.
        GameObject? Object<TBehaviour>() where TBehaviour : Component
        {
            foreach (var root in rig.Host.Runtime.Scenes.ActiveScene.RootObjects)
                if (root.ActiveInHierarchy && root.GetComponentInChildren<TBehaviour>() is { } c) return c.GameObject;
            return null;
        }
    }

    [Fact]
    public void A_ground_toy_goes_back_over_the_panel_off_every_collider_on_the_bus_stop_or_on_a_locked_garden()
    {
        using var rig = ItemDropRig.Open();
        var garden = rig.Garden.Controller;
        var panel = PanelItemBehaviour.Instance!.Transform.Position;
        var ground = rig.Garden.Centre + new Vector3(0f, -2f, 0f);
        var cases = new (string name, Action prepare, Vector3 at)[]
        {
            ("panel", () => { }, panel with { Z = 0f }),
            ("nothing", () => { }, new Vector3(5000f, 5000f, 0f)),
            ("bus stop", () => SimulationInstanceBehaviour.currentScreenIndex = 0, garden.busstopObjects!.Transform.Position + new Vector3(0f, -2f, 0f)),
            ("locked garden", () => garden.currentGarden!.mInfo!.isUnblock = false, ground),
        };
        foreach (var (name, prepare, at) in cases)
        {
            // The bus stop and locked garden cases leave their change behind, so the screen and
            // the lock are put back before each prepare. The drop points were worked out once,
            // when the array was built.
            rig.Garden.Controller.MoveToGarden(1);
            garden.currentGarden!.mInfo!.isUnblock = true;
            prepare();
            var entry = rig.Entry("BeachBall", 2);
            rig.DropAt(entry, at);
            Assert.True(entry.mQuatity == 2 && rig.Saved("BeachBall") == 2 && entry.mDraggingItem is null, name);
            Assert.Null(rig.Host.Runtime.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.GetComponent<BallBehaviour>() is not null));
        }
        Assert.Empty(rig.Posted);
    }

    [Fact]
    public void The_last_music_box_removes_its_entry_and_still_plays_its_appearance()
    {
        using var rig = ItemDropRig.Open();
        var entry = rig.Entry("musicBox", 1);
        rig.DropAt(entry, rig.Garden.Centre + new Vector3(0f, -2f, 0f));
        // Taken before any frame runs, because the entry that holds the reference is gone three
        // frames later while the music box lives on.
        var box = ((EffectMusicBox)entry).musicBoxScript!;
        Assert.False(PlayerData.Current!.effects!.ContainsKey("musicBox"));
        rig.Host.Frames(3);
        Assert.False(entry.IsAlive());
        Assert.Equal(MusicBox.animName + box.app, box.GetComponent<SpineAnimationBehaviour>()!.GetAnimName());
    }
}
