/*
 * Checks how a price panel in the world gives way to the HUD and to the player. The theory tests
 * HudLayout.Overlaps by itself with screen rectangles, while the other test moves the player
 * around a running level 0 and reads the alpha that WorldPanelClearance asks for. To find a place
 * where the panel falls under the pause button, it projects the panel from where the camera would
 * be for each candidate spot. Stand moves the player and lets the view settle before each reading.
 */
using System.Numerics;
using Roadside.Content.Construction;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Pawns;
using Roadside.Game.UI;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.UI;

/// <summary>The oil stand's price panel in level 0, seen from wherever the player stands.</summary>
[Collection("Game scene")]
public sealed class WorldPanelClearanceTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;


    // At 1280 x 720 the HUD is drawn at 2/3 of its 1920 x 1080 size: the balance from (24, 24) to
    // (277, 93), the pause button from (1181, 24) to (1256, 99), each with about 11 px of air.
    [Theory]
    [InlineData(100f, 50f, 140f, 70f, true)]
    [InlineData(290f, 40f, 400f, 80f, false)]
    [InlineData(600f, 0f, 700f, 200f, false)]
    [InlineData(1100f, 60f, 1175f, 90f, true)]
    [InlineData(1100f, 115f, 1280f, 200f, false)]
    public void The_hud_s_balance_and_pause_button_block_only_their_own_corners(float x0, float y0, float x1, float y1, bool blocked) =>
        Assert.Equal(blocked, HudLayout.Overlaps(new Vector2(1280, 720), new Vector2(x0, y0), new Vector2(x1, y1)));

    [Fact]
    public void The_price_panel_shows_in_clear_view_fades_under_the_pause_button_and_turns_faint_over_the_player()
    {
        game.StartUp();
        var oil = host.Scene.FindAll<ConstructionElement>().Single(c => c.elementIndex == 20);
        var clearance = oil.constructionUI!.GetComponent<WorldPanelClearance>()!;
        var group = oil.constructionUI.GetComponent<CanvasGroup>()!;
        var panel = oil.constructionUI.Transform.Position;

        Stand(oil.interactable!.Transform.Position + new Vector3(0, 0, -4f));
        Assert.Equal(1f, clearance.TargetAlpha);
        Assert.Equal(1f, group.Alpha);

        // Somewhere the panel's centre lands on the pause button.
        var screen = host.Scene.GetSystem<UISystem>()!.ScreenSize;
        // The camera keeps this offset from the player once it has settled, so p + offset is where
        // it ends up when the player stands at p.
        var offset = CameraManager.I!.Camera!.Transform.Position - PlayerManager.I!.PlayerPawn!.Transform.Position;
        var spot = Candidates(panel).First(p => OnPause(screen, p + offset, panel));
        Stand(spot);
        Assert.Equal(0f, clearance.TargetAlpha);
        Assert.Equal(0f, group.Alpha);

        // Just behind the stand, the panel stands between the camera and the player.
        Stand(new Vector3(panel.X, 0, panel.Z + 1.2f));
        Assert.Equal(WorldPanelClearance.OverPlayerAlpha, clearance.TargetAlpha);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Covers the 14 m square towards -X and -Z of the panel in 0.25 m steps, 57 by 57 points. The
    /// points are produced lazily, so First stops the search at the first match and throws if there
    /// is none.
    /// </summary>
    private static IEnumerable<Vector3> Candidates(Vector3 panel)
    {
        for (var dz = -14f; dz <= 0f; dz += 0.25f)
        {
            for (var dx = -14f; dx <= 0f; dx += 0.25f)
            {
                yield return new Vector3(panel.X + dx, 0, panel.Z + dz);
            }
        }
    }

    /// <summary>
    /// Moves the real camera for the projection and puts it back before any frame runs, so the
    /// search leaves the scene as it was.
    /// </summary>
    private static bool OnPause(Vector2 screen, Vector3 cameraAt, Vector3 panel)
    {
        var camera = CameraManager.I!.Camera!;
        var saved = camera.Transform.Position;
        camera.Transform.Position = cameraAt;
        var p = CameraProjection.WorldToScreen(camera, panel, screen);
        camera.Transform.Position = saved;
        // Lies 14 to 16 px inside the pause button's rectangle, so a small error in the predicted
        // camera position still leaves the panel's centre on the button.
        return p.X > 1195f && p.X < 1240f && p.Y > 40f && p.Y < 85f;
    }

    private void Stand(Vector3 at)
    {
        PlayerManager.I!.PlayerPawn!.Transform.Position = at;
        // Half a second lets the camera catch up and the fade reach its target, which the group's
        // alpha is compared with.
        host.RunFor(0.5);
    }
}
