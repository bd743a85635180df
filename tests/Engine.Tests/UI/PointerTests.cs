/*
 * Tests how the UI finds what lies under the pointer, and what buttons, sliders and canvas groups
 * make of it. The tests build elements in a UIRig, run a frame, then feed in touches as finger,
 * phase and pixel position, or set the mouse. Changes to groups, images and canvases are followed
 * by another frame before the next question is asked. Expected values follow from a 1920 x 1080
 * screen whose centre is (960, 540).
 */
using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Input;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.UI;

public sealed class PointerTests
{
    // Screen 1920 x 1080 at scale 1: a centred 200 x 100 element covers pixels 860..1060 x 490..590.
    private static (UIRig Rig, UIButton Button, CanvasGroup Group) ButtonOnPanel()
    {
        var r = new UIRig();
        var panel = r.Element("Panel");
        panel.Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = r.Element<UIButton>("Button", new Vector2(0.5f, 0.5f), new Vector2(200, 100), panel.Transform);
        button.SceneObject.AddComponent<UIImage>();
        return (r, button, group);
    }

    [Fact]
    public void Pointer_over_UI_respects_raycast_targets_blocking_groups_and_inactive_canvases()
    {
        var (r, button, group) = ButtonOnPanel();
        // A using declaration cannot take a deconstructed tuple, so a second variable makes sure
        // the rig is disposed.
        using var rig = r;
        var image = button.GetComponent<UIImage>()!;
        r.Frame();
        Assert.True(r.UI.IsPointerOverUI(new Vector2(960, 540)));
        Assert.True(r.UI.IsPointerOverUI(new Vector2(1060, 590))); // the edge counts
        Assert.False(r.UI.IsPointerOverUI(new Vector2(1061, 540)));

        image.Color = Color.Clear; // invisible graphics still catch touches
        r.Frame();
        Assert.Same(image, r.UI.Raycast(new Vector2(960, 540)));

        // Set on the panel's group, yet it takes effect on the image two levels down.
        group.BlocksRaycasts = false;
        r.Frame();
        Assert.False(r.UI.IsPointerOverUI(new Vector2(960, 540)));

        // Each switch is restored before the next is tried, so every refusal has a single cause.
        group.BlocksRaycasts = true;
        image.RaycastTarget = false;
        r.Frame();
        Assert.False(r.UI.IsPointerOverUI(new Vector2(960, 540)));

        image.RaycastTarget = true;
        r.Canvas.Enabled = false;
        r.Frame();
        Assert.False(r.UI.IsPointerOverUI(new Vector2(960, 540)));
    }

    [Fact]
    public void The_topmost_graphic_takes_the_pointer_and_a_non_blocking_one_lets_it_through()
    {
        using var r = new UIRig();
        // Of two siblings the later one lies on top, and the overlay canvas with sort order 5 lies
        // above both.
        var back = r.Element<UIImage>("Back", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var front = r.Element<UIImage>("Front", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var overlay = new UIRig.OverlayCanvas(r, sortOrder: 5);
        r.Frame();
        Assert.Same(overlay.Image, r.UI.Raycast(new Vector2(960, 540)));
        overlay.Group.BlocksRaycasts = false;
        r.Frame();
        Assert.Same(front, r.UI.Raycast(new Vector2(960, 540)));
        // x = 800 is inside Back (760..1160) but outside Front (910..1010).
        Assert.Same(back, r.UI.Raycast(new Vector2(800, 540)));
        // Listed from bottom to top. The overlay's image is still drawn although it no longer
        // blocks rays.
        Assert.Equal([back, front, overlay.Image], r.UI.DrawOrder);
    }

    [Fact]
    public void IsPointerOverUI_asks_about_the_first_finger_down_and_then_the_mouse()
    {
        var (r, _, _) = ButtonOnPanel();
        using var rig = r;
        r.Mouse = new Vector2(960, 540);
        r.Frame();
        Assert.True(r.UI.IsPointerOverUI());
        // The mouse still rests on the button, but a finger down at (10, 10) takes precedence, so
        // the answer turns to false.
        r.Frame((0, TouchPhase.Began, 10, 10));
        Assert.False(r.UI.IsPointerOverUI());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_hierarchy()
    {
        using var r = new UIRig();
        var outer = r.Element("Outer");
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = r.Element("Inner", outer.Transform);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = r.Element<UIImage>("Image", new Vector2(0.5f, 0.5f), new Vector2(10, 10), inner.Transform);
        image.Color = new Color(1, 1, 1, 0.8f);
        r.Frame();
        // 0.5 × 0.5 = 0.25 from the two groups. The drawn alpha also includes the image's own 0.8,
        // giving 0.2.
        Assert.Equal(0.25f, image.RectTransform.Alpha, 5);
        Assert.Equal(0.2f, image.DrawColor.A, 5);

        // Cuts off the outer group, so only the inner 0.5 remains.
        innerGroup.IgnoreParentGroups = true;
        r.Frame();
        Assert.Equal(0.5f, image.RectTransform.Alpha, 5);
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button()
    {
        var (r, button, group) = ButtonOnPanel();
        using var rig = r;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        r.Frame();

        r.Frame((0, TouchPhase.Began, 960, 540));
        Assert.True(button.IsPressed);
        Assert.Equal(UISelectionState.Pressed, button.State);
        // The finger slides 40 pixels across and 20 down but stays on the button, so the release
        // still counts as a click.
        r.Frame((0, TouchPhase.Moved, 1000, 560));
        r.Frame((0, TouchPhase.Ended, 1000, 560));
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        // Released off the button: no click.
        r.Frame((0, TouchPhase.Began, 960, 540));
        // x = 1500 lies beyond the button's right edge at 1060.
        r.Frame((0, TouchPhase.Ended, 1500, 540));
        Assert.Equal(1, clicks);

        // Pressed off it and released on it: no click either.
        r.Frame((0, TouchPhase.Began, 100, 100));
        r.Frame((0, TouchPhase.Ended, 960, 540));
        Assert.Equal(1, clicks);

        // Cancelled touches never click.
        r.Frame((0, TouchPhase.Began, 960, 540));
        r.Frame((0, TouchPhase.Canceled, 960, 540));
        Assert.Equal(1, clicks);

        // Interactable and BlocksRaycasts are separate: the button stops clicking and shows as
        // disabled, but still catches the pointer.
        group.Interactable = false;
        r.Frame();
        r.Tap(960, 540);
        Assert.Equal(1, clicks);
        Assert.Equal(UISelectionState.Disabled, button.State);
        Assert.True(r.UI.IsPointerOverUI(new Vector2(960, 540))); // still blocks what lies below
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var (r, button, _) = ButtonOnPanel();
        using var rig = r;
        var ran = false;
        // The throwing listener is added first, so the second one running shows that the exception
        // did not end the round of calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);
        // The exception must end up as exactly one logged error, or disposing the scene fails the
        // test.
        r.Scene.ExpectedErrors = 1;
        r.Frame();
        r.Tap(960, 540);
        Assert.True(ran);
    }

    [Fact]
    public void Hover_follows_the_mouse()
    {
        var (r, button, _) = ButtonOnPanel();
        using var rig = r;
        r.Mouse = new Vector2(960, 540);
        r.Frame();
        r.Frame();
        Assert.True(button.IsHovered);
        Assert.Equal(UISelectionState.Highlighted, button.State);
        r.Mouse = new Vector2(10, 10);
        r.Frame();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Sliders_follow_presses_and_drags_along_their_track()
    {
        using var r = new UIRig();
        var slider = r.Element<UISlider>("Slider", new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        // Gives the slider a graphic that presses can hit.
        slider.SceneObject.AddComponent<UIImage>();
        var fill = r.Element<UIImage>("Fill", new Vector2(0.5f, 0.5f), new Vector2(400, 40), slider.Transform);
        fill.Type = ImageType.Filled;
        slider.Fill = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        r.Frame();

        // The track spans pixels 760..1160.
        r.Frame((0, TouchPhase.Began, 860, 540));
        // (860 - 760) / 400 = 0.25 of the track, which on the range 0..10 is 2.5. The press alone
        // sets the value, with no drag needed.
        Assert.Equal(2.5f, slider.Value, 4);
        r.Frame((0, TouchPhase.Moved, 865, 540)); // under the drag threshold: nothing yet
        Assert.Equal(2.5f, slider.Value, 4);
        r.Frame((0, TouchPhase.Moved, 1060, 700)); // dragging may leave the track sideways
        // Only x counts: (1060 - 760) / 400 × 10 = 7.5, even though y = 700 is far below the
        // track.
        Assert.Equal(7.5f, slider.Value, 4);
        // Past the right end at 1160 the value is held at the maximum.
        r.Frame((0, TouchPhase.Moved, 2000, 540));
        r.Frame((0, TouchPhase.Ended, 2000, 540));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
        // One entry for each change of value: the small move and the release at the same spot
        // notify nobody. Rounding absorbs float error.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, values.Select(v => MathF.Round(v, 3)));

        // Skips the listeners but must still update the fill, here to 4 / 10.
        slider.SetValueWithoutNotify(4);
        Assert.Equal(3, values.Count);
        Assert.Equal(0.4f, fill.FillAmount, 5);
    }

    [Fact]
    public void World_space_canvases_are_hit_through_the_camera()
    {
        using var r = new UIRig();
        // The camera is left at the origin looking along +z, so the sign at z = 10 appears in the
        // middle of the screen.
        var cam = r.Scene.Create("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60;
        var world = r.Scene.Create("Sign").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(200, 100);
        world.Transform.Position = new Vector3(0, 0, 10);
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f); // a 2 x 1 m panel
        var image = r.Element<UIImage>("Image", new Vector2(0.5f, 0.5f), new Vector2(100, 100), world.Transform);
        r.Frame();

        Assert.Same(image, r.UI.Raycast(new Vector2(960, 540)));
        Assert.False(r.UI.IsPointerOverUI(new Vector2(960, 540))); // a panel in the world does not block a press
        // The image is 100 units at scale 0.01, so it is 1 m wide and ends at x = 0.5. That makes
        // 0.45 a hit and 0.55 a miss, although 0.55 is still on the 2 m panel, which has no
        // graphic there.
        var edge = CameraProjection.WorldToScreen(cam, new Vector3(0.45f, 0, 10), r.Input.ScreenSize);
        Assert.Same(image, r.UI.Raycast(new Vector2(edge.X, edge.Y)));
        var outside = CameraProjection.WorldToScreen(cam, new Vector3(0.55f, 0, 10), r.Input.ScreenSize);
        Assert.Null(r.UI.Raycast(new Vector2(outside.X, outside.Y)));
        // Projecting the same point again after the raycasts must give exactly the same x, so hit
        // testing leaves the camera's projection as it was.
        Assert.Equal(edge.X, CameraProjection.WorldToScreen(cam, new Vector3(0.45f, 0, 10), r.Input.ScreenSize).X);
        // ScreenRect is in screen pixels for a world-space canvas too, so it contains the screen's
        // centre.
        Assert.True(image.RectTransform.ScreenRect.Contains(new Vector2(960, 540)));
    }
}
