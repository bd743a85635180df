/*
 * Measures the managed memory allocated while a tire job and a painting job share one car, each
 * with a hint shown on its spot. Both jobs start from the same stage hook, the player stands on
 * the paint spot, and only after a warm-up is the thread's allocation counter read on both sides
 * of 300 frames.
 */
using System.Numerics;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

public sealed class JobAllocationTests
{
    [Fact]
    public void Blinking_wheels_hints_and_a_painting_pawn_standing_still_allocate_nothing_per_frame()
    {
        using var rig = new JobRig();
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Box");
        var tires = rig.Job<CarTireChangeSequence>();
        var wheel = rig.Spot<ChangableCarTire>("Wheel");
        var old = rig.R.Item(rig.OldTire);
        old.Transform.SetParent(wheel.Transform, worldPositionStays: false);
        wheel.oldTirePickup = old;
        wheel.blinker = wheel.SceneObject.AddComponent<Blinker>();
        wheel.blinker.blinkSettings.targetMeshRenderer = MeshRenderer.Add(wheel.SceneObject, mesh, new Material("Rubber", new(0.1f, 0.1f, 0.1f)));
        tires.tires = [wheel];
        var painting = rig.Job<CarPaintingSequence>();
        var spot = rig.Spot<CarPaintingInteractable>("Paint", new Vector3(0, 2, 0));
        spot.meshesToPaint = [MeshRenderer.Add(rig.Car, mesh, new Material("Paint", new(0f, 0f, 1f)))];
        painting.interactables = [spot];
        foreach (var target in new CarSequenceInteractable[] { wheel, spot })
        {
            var hint = rig.Scene.CreateObject("Hint").AddComponent<CarJobHint>();
            hint.spot = target;
            hint.text = rig.Scene.CreateObject("Icon", hint.Transform).AddComponent<UIText>();
        }

        rig.Order.onStageStarted = _ =>
        {
            tires.Activate();
            painting.Activate();
        };
        // One old tire is asked for and none is handed in, so the stage stays open throughout.
        rig.Order.Begin([[(ResourceType.OldTire, 1)]]);
        rig.Load(rig.Player, rig.Spray);
        rig.Player.Transform.Position = spot.Transform.Position + new Vector3(3, -2, 0);
        // First-time costs, such as the rig's entry for this pawn and spot, fall into these 60
        // frames, before the measurement.
        rig.Stand(rig.Player, spot, 60);
        Assert.Same(rig.Player, spot.pawnInteract);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Stand(rig.Player, spot, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The blinking must still be running, or zero bytes could come from an idle wheel.
        Assert.True(wheel.blinker.BlinkSequence is { IsRunning: true });
    }
}
