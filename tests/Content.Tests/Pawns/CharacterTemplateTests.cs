/*
 * Tests the player and worker templates on a bare floor, without level 0. The constructor lays the
 * floor in a fresh TestGame, and each test instantiates its pawns from the templates. They cover
 * animation states and the carrying pose, the choice of clothes, and which pawn uses continuous
 * collision. The game's in-memory log is also read, so a warning during the walk fails that test.
 */
using System.Numerics;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Content.Tests.Pawns;

public sealed class CharacterTemplateTests : IDisposable
{
    private readonly TestGame game = new(0.02);
    private readonly GameHost host;

    public CharacterTemplateTests()
    {
        host = game.Host;
        var scene = host.Scene;
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, where the pawns
        // are created.
        var floor = scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    public static TheoryData<string> Kinds => new() { "Player", "Worker" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_character_walks_runs_and_carries_with_its_own_clips(string kind)
    {
        var template = kind == "Player" ? PlayerTemplate.Template : WorkerTemplate.Template;
        var pawn = Assert.IsAssignableFrom<Pawn>(template.Instantiate(host.Scene, Vector3.Zero, Quaternion.Identity));
        var skin = pawn.Graphics!.CurrentSkin!;
        var animator = skin.animator!;
        host.RunFrames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        pawn.MoveInDirection(Vector3.UnitZ);
        host.RunFrames(60);
        // The expected clip depends on the speed the pawn actually reached, so the one test fits
        // both kinds without fixing their speeds.
        var moving = pawn.Physics!.Speed > PawnAnimations.RunSpeed ? "Run" : "Walk";
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(moving), $"{kind} at {pawn.Physics.GetCurrentSpeed()} m/s");

        // Walking swings the legs away from their rest pose.
        var leg = FindDeep(skin.Transform, PawnBones.LegL)!;
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);

        pawn.Actions!.ExecuteAction(PawnAction.Carrying, 0, 1, 0);
        host.RunFrames(20);
        // Carrying plays on animator layer 1, apart from the idle, walk and run states read from
        // layer 0.
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Carry"));
        // The skin's carry bone and the holder for carried items must coincide to within 0.1 mm,
        // or the load would float beside the hands.
        Assert.True(Vector3.Distance(skin.carryBone!.Position, pawn.Graphics.ResourceHolder!.Position) < 1e-4f);
        Assert.True(pawn.Graphics.ResourceHolder.Position.Y > 1.2f);

        Assert.Empty(game.Memory.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        // A dot product of 1 with the world's up axis means the pawn has not tipped over.
        Assert.Equal(1f, Vector3.Dot(pawn.Transform.Up, Vector3.UnitY), 5);
    }

    [Fact]
    public void Workers_wear_one_outfit_each_and_the_player_always_the_same()
    {
        var player = (Pawn)PlayerTemplate.Template.Instantiate(host.Scene);
        Assert.False(player.Graphics!.CurrentSkin!.clothesSet.Enabled);

        // Twenty workers are made so that a faulty choice of outfit has many chances to show; each
        // must have exactly one upper and one pair of pants active.
        for (var i = 0; i < 20; i++)
        {
            var worker = (Pawn)WorkerTemplate.Template.Instantiate(host.Scene);
            var set = worker.Graphics!.CurrentSkin!.clothesSet;
            Assert.True(set.Enabled);
            Assert.Single(set.Value.upper, u => u.ActiveSelf);
            Assert.Single(set.Value.pants, p => p.ActiveSelf);
        }
    }

    [Fact]
    public void Only_the_fast_player_sweeps_its_body()
    {
        var player = (Pawn)PlayerTemplate.Template.Instantiate(host.Scene);
        var worker = (Pawn)WorkerTemplate.Template.Instantiate(host.Scene);
        Assert.True(player.Physics!.Rigidbody!.ContinuousCollision);
        Assert.False(worker.Physics!.Rigidbody!.ContinuousCollision);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches depth first, trying a child before that child's own descendants. The root itself is
    /// not tested, and null means that no descendant has the name.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
