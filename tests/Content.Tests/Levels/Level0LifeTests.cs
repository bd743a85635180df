/*
 * Starts level 0 and checks what it animates with no player input. xUnit builds a new instance of
 * the class for each test, so the constructor's StartUp gives every test its own running game and
 * Dispose ends it. One test records poses, runs 60 frames and compares them. The other completes a
 * pad and follows its unlock animation from stage to stage.
 */
using Roadside.Content.Levels;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;
using Roadside.Game.Core;
using GameConstruction = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Levels;

/// <summary>
/// xUnit runs classes of the same collection one after another, not in parallel.
/// </summary>
[Collection("Game scene")]
public sealed class Level0LifeTests : IDisposable
{
    private readonly Level0Game game = new();

    // Level 0 dresses itself when it is built.
    public Level0LifeTests() => game.StartUp();

    public void Dispose() => game.Dispose();

    private static float Yaw(Transform t) => MathUtil.ToEuler(t.Rotation).Y;

    [Fact]
    public void Open_pads_blink_and_the_sign_the_flag_and_the_balloon_move_by_themselves()
    {
        var sign = game.Scene.FindFirst<RotateMe>()!;
        var flag = game.Scene.FindFirst<AnimatedRotation>()!;
        var balloon = game.Scene.FindFirst<AnimatedMovement>()!;
        var (signYaw, flagYaw, balloonAt) = (Yaw(sign.Transform), Yaw(flag.Transform), balloon.Transform.Position);

        // A set counts a blinker once however many frames it glows in, so its size can be compared
        // with the number of open pads.
        var glowed = new HashSet<Blinker>();
        for (var i = 0; i < 60; i++)
        {
            game.Host.RunFrame();
            foreach (var b in game.Scene.FindAll<Blinker>())
            {
                // A blinker with no material instance fails the pattern and is passed over.
                if (b.MaterialInstance is { Emission.G: > 0.1f })
                {
                    glowed.Add(b);
                }
            }
        }

        var openPads = game.Scene.FindAll<GameConstruction>().Where(c => c.Unlocked && !c.Completed).ToList();
        Assert.NotEmpty(openPads);
        Assert.Equal(openPads.Count, glowed.Count);
        Assert.NotEqual(signYaw, Yaw(sign.Transform));
        Assert.NotEqual(flagYaw, Yaw(flag.Transform));
        Assert.NotEqual(balloonAt, balloon.Transform.Position);
    }

    [Fact]
    public void A_built_pad_pops_its_lock_open_shows_confetti_and_clears_it_away()
    {
        var pad = game.Scene.FindAll<GameConstruction>().First(c => c.Unlocked && !c.Completed);
        var unlock = pad.SceneObject.GetComponentInChildren<UnlockAnimation>()!;
        Assert.False(unlock.icon!.SceneObject.ActiveSelf);

        pad.CompleteConstruction();
        // Each wait starts where the one before it ended, so the stages are met in turn: closed
        // lock, open lock, confetti.
        Assert.True(game.Host.RunUntil(() => unlock.icon.SceneObject.ActiveSelf, 1));
        Assert.True(game.Host.RunUntil(() => unlock.iconUnlock!.SceneObject.ActiveSelf, 1));
        Assert.True(game.Host.RunUntil(() => unlock.particle!.ActiveSelf, 1));
        Assert.True(game.Host.RunUntil(() => !unlock.iconUnlock!.SceneObject.ActiveSelf && !unlock.particle!.ActiveSelf, Level0Life.ConfettiSeconds + 0.5));
        Assert.False(unlock.icon.SceneObject.ActiveSelf);
        Assert.True(pad.Completed);
    }
}
