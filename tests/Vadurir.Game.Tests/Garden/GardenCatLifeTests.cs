/*
 * Boots a game host, opens a garden whose save data is edited to hold nine cats, and follows them
 * for 1800 frames. Each frame compares every cat with its previous position and velocity to check
 * step length, facing and distance from the walls. Cats that are not walking or wandering are
 * skipped, so two totals at the end prove that the loop really saw walks and bounces.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class GardenCatLifeTests
{
    [Fact]
    public void Walking_cats_move_in_even_steps_face_their_way_and_stay_between_the_walls()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            var garden = d.gardens![0];
            garden.mCapacity = 9;
            garden.catList = new();
            // The dictionary key and the id must agree. Adding i to the first skin gives nine
            // consecutive skins, so the failure message tells the cats apart.
            for (int i = 0; i < 9; i++) garden.catList[300 + i] = new MeowProperties(MeowSkin.Bengal + i) { id = 300 + i, stomach = 9 };
        });
        rig.Garden.MoveToGarden(1);
        host.Frames();
        var screen = rig.Garden.gardenObjects[0];
        var cats = screen.meowList;
        var last = cats.Select(c => c.Transform.Position).ToArray();
        int walkingFrames = 0, bounces = 0;
        var lastVelocity = cats.Select(c => c.body!.Velocity).ToArray();
        for (int frame = 0; frame < 45 * 40; frame++)
        {
            host.Frames();
            for (int i = 0; i < cats.Count; i++)
            {
                var c = cats[i];
                var p = c.Transform.Position;
                var before = last[i];
                float step = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(before.X, before.Y));
                // Stored before the state check, so a cat that starts walking again is measured
                // against the previous frame and not against its last walk.
                last[i] = p;
                if (c.meowState is not (MeowState.Walk or MeowState.Wander)) continue;
                walkingFrames++;
                Assert.True(step <= c.walkSpeed / 45f + 0.02f, $"{c.meowProperties.skin} jumped {step} at frame {frame} from {before} to {p} local {p - screen.Transform.Position}");
                // The facing follows the velocity from the next frame on (a bounce comes after the frame's updates).
                var v = c.body!.Velocity;
                // The picture faces left at positive scale, so moving right needs a negative X
                // scale.
                if (v.X != 0f && v == lastVelocity[i] && !c.meowRotationBehaviour!.LockFlip)
                    Assert.Equal(v.X > 0f ? -1f : 1f, MathF.Sign(c.meowRotationBehaviour.Transform.LocalScale.X));
                // A wall reverses one component exactly: (0.6, 0.8) becoming (-0.6, 0.8) counts, a
                // turn to a new direction does not.
                if (v != lastVelocity[i] && lastVelocity[i] != Vector2.Zero && (v.X == -lastVelocity[i].X || v.Y == -lastVelocity[i].Y)) bounces++;
                lastVelocity[i] = v;
                // The cat's collider (0.45 round, 0.5 above its feet) stays between the walls, give or take resting contact.
                var local = p - screen.Transform.Position;
                // Exact contact puts the cat 0.45 from a side wall, so 0.4 leaves 0.05 of slack.
                // Vertically the limits are 0.05 below the bottom and 0.95 below the top, with the
                // same slack.
                Assert.InRange(local.X, GardenLayout.BoundLeft + 0.4f, GardenLayout.BoundRight - 0.4f);
                Assert.InRange(local.Y, GardenLayout.BoundBottom - 0.1f, GardenLayout.BoundTop - 0.9f);
            }
        }
        // Cats also meet now (talks, chases, dares), so fewer of their frames are walks.
        Assert.True(walkingFrames > 45 * 10, $"{walkingFrames} walking frames");
        Assert.True(bounces > 0, "no cat bounced off a wall");
    }
}
