/*
 * Builds a pawn from a template whose root carries physics, graphics, actions and two enable
 * counters, then checks what set-up has left behind after two frames. The graphics part is told to
 * make a skin while set-up is still running, so the checks cover the moment when a component could
 * be enabled twice or a second body could enter the physics world.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Pawns;

public sealed class PawnSetupTests
{
    [Fact]
    public void Parts_are_set_up_in_order_and_a_skin_made_during_set_up_enables_everything_once()
    {
        using var f = new PawnFixture();
        var template = new Template<Pawn>("Counted", scene =>
        {
            var root = scene.CreateObject("Pawn");
            root.AddComponent<EnableCounter>();
            root.AddComponent<RigidBody>();
            root.AddComponent<CapsuleCollider>();
            var pawn = root.AddComponent<Pawn>();
            root.AddComponent<PawnPhysics>();
            var graphics = root.AddComponent<PawnGraphics>();
            graphics.forceSkinOnStart = PawnFixture.Skin;
            root.AddComponent<PawnActions>();
            // One counter is added first and one last, so an extra enable pass shows up at either
            // end of the component list.
            root.AddComponent<EnableCounter>();
            return pawn;
        });

        var pawn = template.Instantiate(f.Scene, Vector3.Zero, Quaternion.Identity);
        f.Frames(2);

        Assert.Equal([typeof(PawnPhysics), typeof(PawnGraphics), typeof(PawnActions)], pawn.AllComponents.Select(c => c.GetType()));
        Assert.All(pawn.AllComponents, c => Assert.Same(pawn, c.Pawn));
        Assert.NotNull(pawn.Graphics!.CurrentSkin);
        Assert.All(pawn.GetComponentsInChildren<EnableCounter>(), c => Assert.Equal(1, c.Enables));
        Assert.Equal(1, PhysicsWorld.Of(f.Scene).BodyCount);
    }

    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
