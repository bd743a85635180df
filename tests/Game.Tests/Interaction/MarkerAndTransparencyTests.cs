/*
 * Checks the transitions of markers and see-through walls, both while they play and when they are
 * cut short. Start loads the scene and clears what was in it, so each test calls it first and
 * creates its objects afterwards. One step is 0.02 s, so a 0.1 s curve takes about five steps and
 * Steps(10) is enough to finish it. In the transparency test a ReachProbe raises enter, stay and
 * exit from physics steps, so a call to Enter or Leave has no effect until a step has run.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

public sealed class MarkerAndTransparencyTests
{
    /// <summary>
    /// The curves end at 1.25 and 0.5 rather than 1 or 0, so a scale that was never touched cannot
    /// pass for a finished transition.
    /// </summary>
    private static readonly AnimationCurve Show = new(new Keyframe(0f, 0f), new Keyframe(0.1f, 1.25f));
    private static readonly AnimationCurve Hide = new(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.5f));

    [Fact]
    public void A_marker_shown_while_inactive_takes_the_final_scale_at_once_and_one_hidden_with_disable_switches_off_after_its_transition()
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        var marker = Marker(s);
        marker.SceneObject.SetActive(false);

        // An inactive object plays no transition, so the end scale is set within the call. The
        // collider is switched on as well, although the object itself stays off.
        marker.Show(enable: false);
        Assert.Equal(new Vector3(1.25f), marker.pivot!.LocalScale);
        Assert.True(marker.collider!.Enabled);
        Assert.False(marker.SceneObject.ActiveSelf);

        marker.Hide(disable: false);
        Assert.Equal(new Vector3(0.5f), marker.pivot.LocalScale);
        Assert.False(marker.collider.Enabled);

        marker.Show(enable: true);
        Assert.True(marker.SceneObject.ActiveSelf);
        s.Steps(10);
        Assert.Equal(1.25f, marker.pivot.LocalScale.X, 3);

        // The object has to stay active while the curve plays and is switched off only at the end,
        // which is why it is checked on both sides of the steps.
        marker.Hide(disable: true);
        Assert.True(marker.SceneObject.ActiveSelf);
        s.Steps(10);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Activating_a_marker_twice_plays_once_and_an_inactive_marker_takes_the_curve_end()
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        var marker = Marker(s);
        marker.activationCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 2f));
        marker.deactivationCurve = new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(0.1f, 1f));

        marker.Activate();
        s.Steps(3);
        // Comes 0.06 s into a 0.1 s curve, while the first activation is still playing.
        marker.Activate();
        s.Steps(10);
        Assert.True(marker.active);
        Assert.Equal(2f, marker.indicator!.LocalScale.X, 3);

        marker.Disable();
        // The marker is disabled by now, so the indicator drops from 2 to the curve's end value of
        // 1 with no steps run.
        marker.Deactivate();
        Assert.Equal(new Vector3(1f), marker.indicator.LocalScale);
    }

    [Fact]
    public void Transparency_fades_its_own_copies_of_the_materials_and_hides_objects_only_while_switched_on()
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        var shared = new Material("Wall", new Color(0.2f, 0.4f, 0.6f));
        var wall = s.Scene.CreateObject("Wall");
        var renderer = MeshRenderer.Add(wall, new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Cube"), shared);
        var sign = s.Scene.CreateObject("Sign");
        var zone = s.Scene.CreateObject("Zone").AddComponent<TransparencyInteractable>();
        zone.meshes = [renderer];
        zone.targetAlpha = 0.25f;
        zone.disableOnInteract = [sign];
        var enters = 0;
        zone.onInteractEnter += () => enters++;
        var pawn = s.Pawn();

        // The zone has not been switched on yet: the pawn's reach finds it, but no event is raised
        // and the renderer keeps the shared material.
        pawn.Enter(zone);
        s.Steps(5);
        Assert.Equal(0, enters);
        Assert.Same(shared, renderer.Material);

        pawn.Leave();
        // The probe reports the exit in the step after Leave; without this step the next Enter
        // would count as a stay and not as a new entry.
        s.Steps(1);
        zone.Toggle(true);
        pawn.Enter(zone);
        s.Steps(10);
        Assert.Equal(1, enters);
        Assert.Equal(0.25f, renderer.Material!.Color.A, 3);
        Assert.Equal(0.6f, renderer.Material.Color.B, 3);
        // The shared material is still opaque, so the fade worked on a copy and other objects
        // using this material do not change.
        Assert.Equal(1f, shared.Color.A);
        Assert.False(sign.ActiveSelf);

        pawn.Leave();
        s.Steps(2);
        Assert.InRange(renderer.Material.Color.A, 0.26f, 0.99f);
        // Switched off in the middle of the fade: alpha returns to 1 and the sign comes back at
        // once. The steps that follow show that no leftover fade changes it again.
        zone.Toggle(false);
        Assert.Equal(1f, renderer.Material.Color.A);
        Assert.True(sign.ActiveSelf);
        s.Steps(10);
        Assert.Equal(1f, renderer.Material.Color.A);
    }

    private static InteractableMarker Marker(InteractionScene s)
    {
        var o = s.Scene.CreateObject("Marker");
        var marker = o.AddComponent<InteractableMarker>();
        // The indicator hangs below the pivot, so showing scales the pivot and activating scales
        // the indicator without one overwriting the other.
        marker.pivot = s.Scene.CreateObject("Pivot", o.Transform).Transform;
        marker.indicator = s.Scene.CreateObject("Indicator", marker.pivot).Transform;
        var collider = o.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        marker.collider = collider;
        marker.showCurve = Show;
        marker.hideCurve = Hide;
        return marker;
    }
}
