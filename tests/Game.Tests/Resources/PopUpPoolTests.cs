using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using static Roadside.Game.Tests.Resources.PileTests;

namespace Roadside.Game.Tests.Resources;

/// <summary>Pick-up pop-ups that have finished wait inactive in a pool, and the next pick-up shows the same one afresh.</summary>
public sealed class PopUpPoolTests
{
    // Fade in 0.1 s, rise 0.5 s, wait 1 s, fade out 0.25 s.
    private const float Life = 1.85f;

    [Fact]
    public void A_finished_pop_up_goes_inactive_and_the_next_pick_up_shows_it_again_from_its_start_at_the_new_item()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire, value: 3, position: new Vector3(1, 0, 2));
        item.pickupUIPrefab = new Template<Component>("PopUp", Build);
        r.T.Host.RunFrame();

        item.CreatePopUp();
        var first = r.Scene.FindFirst<PickupPopUI>()!;
        Assert.Equal("+3<sprite=\"LevelResources/Tire\" index=0>", first.text!.Text);
        r.RunSeconds(0.4f);
        Assert.NotEqual(Vector3.Zero, first.text.Transform.LocalPosition);
        r.RunSeconds(Life);
        Assert.False(first.SceneObject.ActiveInHierarchy);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, PopUpPool.Of(r.Scene).IdleCount);

        item.Transform.Position = new Vector3(-4, 1, 5);
        item.ResourceValue = 12;
        item.CreatePopUp();
        var again = r.Scene.FindFirst<PickupPopUI>()!;
        Assert.Same(first, again);
        Assert.Equal(0, PopUpPool.Of(r.Scene).IdleCount);
        AssertNear(new Vector3(-4, 1, 5), again.Transform.Position);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        Assert.Equal("+12<sprite=\"LevelResources/Tire\" index=0>", again.text!.Text);

        // As a new one would: its text at its authored place until the rise begins, fading in from 0.
        Assert.Equal(Vector3.Zero, again.text.Transform.LocalPosition);
        Assert.InRange(again.canvasGroup!.Alpha, 0f, 0.25f);
        r.RunSeconds(0.3f);
        Assert.Equal(1f, again.canvasGroup.Alpha, 3);

        // Two at once: the second is a new one, and both go back.
        item.CreatePopUp();
        Assert.Equal(2, r.Scene.FindAll<PickupPopUI>().Count);
        r.RunSeconds(Life + 0.1f);
        Assert.Equal(2, PopUpPool.Of(r.Scene).IdleCount);
        Assert.Empty(r.Scene.FindAll<PickupPopUI>());
    }

    [Fact]
    public void A_pop_up_made_without_the_pool_is_destroyed_when_it_has_finished()
    {
        using var r = new ResourceScene();
        var popUp = (PickupPopUI)Build(r.Scene);
        r.T.Host.RunFrame();
        popUp.Initialize(r.Tire, 1);
        r.RunSeconds(Life + 0.1f);
        Assert.True(popUp.IsDestroyed);
        Assert.Equal(0, PopUpPool.Of(r.Scene).IdleCount);
    }

    private static Component Build(Scene scene)
    {
        var o = scene.CreateObject("PopUp");
        var popUp = o.AddComponent<PickupPopUI>();
        popUp.canvasGroup = o.AddComponent<CanvasGroup>();
        popUp.text = scene.CreateObject("Text", o.Transform).AddComponent<UIText>();
        popUp.localStartPosition = new Vector3(0, 100, 0);
        popUp.localTargetPosition = new Vector3(0, 280, 0);
        popUp.randomizeAmount = 40f;
        return popUp;
    }
}
