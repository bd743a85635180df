/*
 * Checks that a pad bound to its square acts only while the pawn stands inside the box, both for
 * taking money and for signalling an empty balance. `Scene` builds the pad with a 0.2 s start
 * delay, and the tests enter it once, then move the pawn by setting its position and count steps.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;
using static Roadside.Game.Tests.Construction.ConstructionPaymentTests;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

/// <summary>A pad that pays only while the pawn stands on its painted square: a 2 m box at (10, 0, 0).</summary>
public sealed class ConstructionPadGateTests
{
    private static readonly Vector3 PadCentre = new(10, 0, 0);

    [Fact]
    public void A_pawn_in_reach_but_off_the_square_pays_nothing_and_stepping_off_starts_the_delay_again()
    {
        using var s = Scene(out var pad);
        SetMoney(s, 100);
        var pawn = s.Pawn();
        // The box reaches 1 m from its centre, so 1.3 m is outside although the pawn has entered
        // the pad's reach.
        pawn.Transform.Position = PadCentre + new Vector3(1.3f, 0, 0);
        pawn.Enter(pad);
        s.Seconds(1f);
        Assert.Equal(100, Money(s));

        // On the square: the 0.2 s delay (ten steps and the one that passes it), then one unit per 0.05 s.
        pawn.Transform.Position = PadCentre + new Vector3(0.9f, 0, -0.9f);
        s.Steps(11);
        Assert.Equal(100, Money(s));
        s.Steps(1);
        Assert.Equal(99, Money(s));

        pawn.Transform.Position = PadCentre + new Vector3(0, 0, 1.2f);
        // One step off the square is enough to restart the delay, so eleven steps back on it pay
        // nothing and the twelfth pays.
        s.Steps(1);
        pawn.Transform.Position = PadCentre;
        s.Steps(11);
        Assert.Equal(99, Money(s));
        s.Steps(1);
        Assert.Equal(98, Money(s));
    }

    [Fact]
    public void Waiting_on_the_square_with_an_empty_balance_answers_once_a_second_and_never_off_it_or_with_money()
    {
        using var s = Scene(out var pad);
        var answers = 0;
        pad.onCannotPay += () => answers++;
        SetMoney(s, 0);
        var pawn = s.Pawn();
        pawn.Transform.Position = PadCentre + new Vector3(1.3f, 0, 0);
        pawn.Enter(pad);
        s.Seconds(1f);
        Assert.Equal(0, answers);

        pawn.Transform.Position = PadCentre;
        // Less than the 0.2 s delay. The first answer comes shortly after it, and the next one a
        // second later: none is added by 1.15 s, and the second is there by 1.35 s.
        s.Seconds(0.15f);
        Assert.Equal(0, answers);
        s.Seconds(0.1f);
        Assert.Equal(1, answers);
        s.Seconds(0.9f);
        Assert.Equal(1, answers);
        s.Seconds(0.2f);
        Assert.Equal(2, answers);

        // At one unit per 0.05 s, 1.5 s takes about 30 of the 50, so the balance does not run out
        // again during the wait.
        SetMoney(s, 50);
        s.Seconds(1.5f);
        Assert.Equal(2, answers);
    }

    private static InteractionScene Scene(out ConstructionPad pad)
    {
        var s = new InteractionScene();
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(0f);
        s.Start((scene, level) =>
        {
            // Far more than any test pays, so the stage never completes and closes the pad.
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 1000)));
            p.Transform.Position = PadCentre;
            p.actOnPadOnly = true;
            p.startInteractDelay = 0.2f;
            var zone = p.interactable!.SceneObject.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(2f, 1f, 2f);
            // Raised by half its height, the box stands on the ground and covers x from 9 to 11
            // and z from -1 to 1.
            zone.Center = new Vector3(0, 0.5f, 0);
            p.interactable.collider = zone;
            return [p];
        });
        pad = s.Find<ConstructionPad>();
        return s;
    }
}
