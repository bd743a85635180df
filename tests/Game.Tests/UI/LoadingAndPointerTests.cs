/*
 * Tests who receives the pointer and where world points land on the canvas. The first half moves a
 * fake mouse over the loading cover and a button in UITestRig and asks the root whether the
 * pointer is over the UI. The second half calls GameUI.WorldToCanvas directly with a camera left
 * at its starting pose, so results can be worked out by hand.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.Tests.UI;

public sealed class LoadingAndPointerTests
{
    [Fact]
    public void The_loading_cover_takes_touches_until_it_has_faded_into_the_game_and_again_once_it_covers_it()
    {
        using var rig = new UITestRig();
        var bar = rig.Element("Bar", rig.Loading.Transform).SceneObject.AddComponent<UIImage>();
        rig.Loading.progressFill = bar;
        // The centre of the 1280 by 720 screen, where nothing but the loading cover is expected to
        // take the pointer.
        rig.Mouse = new Vector2(640, 360);
        rig.T.Host.RunFrames(20);
        Assert.Equal(1f, rig.Loading.Alpha);
        Assert.True(rig.Loading.BlocksTouches);
        Assert.True(rig.Root.IsPointerOverUI());

        var fade = rig.Loading.StartCoroutine(rig.Loading.FadeIntoGameSequence());
        // Game time is stopped to show that the fade still advances, so it must run on unscaled
        // time.
        rig.T.Scene.Time.TimeScale = 0f;
        rig.T.Host.RunFrames(15);
        Assert.True(fade.IsRunning);
        // Fifteen frames leave the fade part way, and the cover must keep taking touches until it
        // ends.
        Assert.InRange(rig.Loading.Alpha, 0.01f, 0.99f);
        Assert.True(rig.Root.IsPointerOverUI());

        rig.T.Host.RunFrames(20);
        Assert.False(fade.IsRunning);
        Assert.Equal(0f, rig.Loading.Alpha);
        Assert.False(rig.Loading.BlocksTouches);
        Assert.False(rig.Root.IsPointerOverUI());
        // The bar stands still once the cover is gone and moves again when it returns, as the last
        // assertion checks.
        var stoppedAt = bar.FillAmount;
        rig.T.Host.RunFrames(10);
        Assert.Equal(stoppedAt, bar.FillAmount);

        var cover = rig.Loading.StartCoroutine(rig.Loading.FadeOutOfGameSequence());
        rig.T.Host.RunFrames(25);
        Assert.False(cover.IsRunning);
        Assert.Equal(1f, rig.Loading.Alpha);
        Assert.True(rig.Root.IsPointerOverUI());
        Assert.NotEqual(stoppedAt, bar.FillAmount);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_where_a_shown_element_takes_it()
    {
        using var rig = new UITestRig();
        // The cover fills the screen and would otherwise take the pointer at both positions
        // tested.
        rig.Loading.CanvasGroup.BlocksRaycasts = false;
        var button = rig.Element("Button", rig.Gameplay.Transform);
        button.SetAnchor(new Vector2(1, 1));
        button.SizeDelta = new Vector2(100, 100);
        button.SceneObject.AddComponent<UIImage>();
        // This is 50 in from the right edge of 1280, within the 100-wide button anchored to that
        // corner.
        rig.Mouse = new Vector2(1230, 50);
        rig.RunFade();
        Assert.True(rig.Root.IsPointerOverUI());
        rig.Mouse = new Vector2(640, 360);
        rig.T.Host.RunFrame();
        Assert.False(rig.Root.IsPointerOverUI());
    }

    /// <summary>
    /// The origin is the canvas centre. A point behind the camera goes to minus 100 canvas sizes,
    /// 1280 × -100 = -128000. Clamping keeps the whole element inside, so an element 200 wide stops
    /// at 640 - 100 = 540, and one 100 high at 360 - 50 = 310.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, false, 0f, 0f)]
    [InlineData(0f, 0f, -10f, false, -128000f, -72000f)]
    [InlineData(30f, 20f, 10f, true, 540f, 310f)]
    [InlineData(-30f, -20f, 10f, true, -540f, -310f)]
    public void World_points_land_on_the_canvas_from_its_centre_far_off_when_behind_and_kept_inside_when_clamped(
        float x, float y, float z, bool clamp, float expectedX, float expectedY)
    {
        using var t = new GameTestScene();
        var camera = t.Create("Camera").AddComponent<EngineCamera>();
        var result = GameUI.WorldToCanvas(new Vector3(x, y, z), camera, new Vector2(1280, 720), new Vector2(200, 100), clamp);
        Assert.Equal(new Vector2(expectedX, expectedY), result);
    }

    [Fact]
    public void An_unclamped_point_off_screen_stays_off_screen()
    {
        using var t = new GameTestScene();
        var camera = t.Create("Camera").AddComponent<EngineCamera>();
        camera.FieldOfView = 90f;
        var canvas = new Vector2(1280, 720);

        // With a 90° vertical view the half height at depth 10 is 10 units, the half width 10 × 16/9.
        var oneRight = GameUI.WorldToCanvas(new Vector3(1, 0, 10), camera, canvas, null, clampInView: false);
        // The half width is about 17.78 units, so one unit right is 640 / 17.78 = 36 canvas units.
        Assert.Equal(640f / (10f * 1280f / 720f), oneRight.X, 2);
        var farRight = GameUI.WorldToCanvas(new Vector3(30, 0, 10), camera, canvas, new Vector2(200, 100), clampInView: false);
        // At x of 30 the point is well past the half width of 17.78 and lands near 1080, beyond
        // the edge at 640.
        Assert.True(farRight.X > 640f);
    }
}
