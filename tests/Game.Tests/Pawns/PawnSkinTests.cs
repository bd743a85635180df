/*
 * Checks how a pawn's skin reacts to the rest of the pawn: movement drives the animator, the carry
 * bone drives the pile anchor, and clip events and triggers drive the car and death states. Most
 * tests take a skinned pawn from a fresh fixture, change its physics or skin, run a few frames and
 * read the result back. The clothes tests need no pawn and work on a clothes set alone.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Game.Animation;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Pawns;

public sealed class PawnSkinTests
{
    [Fact]
    public void The_animator_follows_the_pawn_speed_from_idle_to_walk_and_back()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero, PawnFixture.Settings(speed: 5, acceleration: 50), PawnFixture.Skin);
        var animator = pawn.Graphics!.CurrentSkin!.animator!;
        f.Frames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        pawn.Physics!.MoveInDirection(Vector3.UnitZ);
        f.Frames(20);
        // The first check ties the animator value to the measured speed, the next one ties it to
        // the configured 5, with one decimal less so that a small physics error passes.
        Assert.Equal(pawn.Physics.GetCurrentSpeed(), animator.GetFloat(AnimationHashes.SPEED_Z), 2);
        Assert.Equal(5f, animator.GetFloat(AnimationHashes.SPEED_Z), 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(1f, animator.GetFloat(AnimationHashes.ANIM_SPEED));

        pawn.Physics.SetTargetVelocity(Vector3.Zero);
        f.Frames(20);
        // The float only has to come close to zero, because the state change back to Idle is what
        // matters here.
        Assert.True(animator.GetFloat(AnimationHashes.SPEED_Z) < 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Every_pawn_walks_faster_while_the_player_is_boosted()
    {
        using var f = new PawnFixture();
        var manager = f.Scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        // The template ignores the scene it is handed and builds through the fixture, which works
        // because the manager lives in that same scene.
        manager.playerPrefab = new Template<Component>("Player", s => f.Pawn(Vector3.Zero, PawnFixture.Settings(speed: 11)));
        var player = (Pawn)manager.CreatePlayer(Vector3.Zero);
        var worker = f.Pawn(new Vector3(5, 0, 0), PawnFixture.Settings(speed: 4), PawnFixture.Skin);

        player.Physics!.IncreaseSpeed();
        f.Frames(1);
        // The boost doubles the player's 11 to 22, so the factor is 2. The worker's own speed of 4
        // plays no part, and it stands still, yet its animator gets the same factor.
        Assert.Equal(22f / 11f, worker.Graphics!.CurrentSkin!.animator!.GetFloat(AnimationHashes.ANIM_SPEED), 4);
    }

    [Fact]
    public void The_pile_anchor_follows_the_carry_bone()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(new Vector3(2, 0, 3), skin: PawnFixture.Skin);
        pawn.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        f.Frames(1);
        var skin = pawn.Graphics!.CurrentSkin!;
        Assert.True(skin.HasHolderBone);
        Assert.True(Vector3.Distance(skin.carryBone!.Position, pawn.Graphics.ResourceHolder!.Position) < 1e-4f);
        // The pawn stands at (2, 0, 3), so the anchor is expected at an offset of (-0.3, 1.2, 0)
        // in world axes. The turn is made after the pawn exists, so an anchor placed just once at
        // creation would miss this point.
        Assert.True(Vector3.Distance(new Vector3(1.7f, 1.2f, 3), pawn.Graphics.ResourceHolder.Position) < 1e-3f);
    }

    [Fact]
    public void The_skin_answers_the_car_events_of_its_clips_with_the_callbacks_set_later()
    {
        using var f = new PawnFixture();
        var skin = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin).Graphics!.CurrentSkin!;
        var calls = new List<string>();
        // The skin is already set up when these are assigned, so its event handlers must look the
        // callbacks up when an event fires and not when they are registered.
        skin.OnOpenCarDoor = () => calls.Add("open");
        skin.OnCarGetIn = () => calls.Add("in");
        skin.OnCloseCarDoor = () => calls.Add("close");
        skin.OnCarGetOut = () => calls.Add("out");

        var events = skin.animatorEventHandler!;
        foreach (var name in new[] { "CarDoorOpen", "CarGetIn", "CarDoorClose", "CarGetOut" })
        {
            events.CallCustomEvent(name);
        }

        Assert.Equal(["open", "in", "close", "out"], calls);

        // Setting up again starts from a clean handler: no event is registered twice.
        skin.Setup(skin.Graphics!);
        // The callbacks are not assigned again after the second Setup, so this also shows that
        // they survive it. A doubled registration would record "open" twice.
        calls.Clear();
        events.CallCustomEvent("CarDoorOpen");
        Assert.Equal(["open"], calls);
    }

    [Fact]
    public void Car_and_death_triggers_reach_the_animator()
    {
        using var f = new PawnFixture();
        var skin = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin).Graphics!.CurrentSkin!;
        var animator = skin.animator!;
        // No frame runs between a trigger and its check, so each call has to write the animator
        // parameters at once.
        skin.TriggerCarEnter(force: true);
        Assert.True(animator.GetBool(AnimationHashes.IN_CAR));
        Assert.True(animator.GetBool(AnimationHashes.DRIVING));
        skin.TriggerCarExit();
        Assert.False(animator.GetBool(AnimationHashes.IN_CAR));
        skin.TriggerDeath();
        Assert.True(animator.GetBool(AnimationHashes.DEATH));
    }

    [Fact]
    public void A_clothes_set_shows_one_upper_and_one_pants_and_a_cap_about_half_the_time()
    {
        using var f = new PawnFixture();
        var obj = f.Scene.CreateObject("Clothes");
        List<SceneObject> Models(string kind, int n) => [.. Enumerable.Range(0, n).Select(i => f.Scene.CreateObject(kind + i, obj.Transform))];
        var caps = Models("Cap", 3);
        var uppers = Models("Upper", 2);
        var pants = Models("Pants", 4);

        // The three lists are filled before EndBuild, because the set picks its first outfit by
        // itself: round 0 checks that outfit without calling GenerateRandomClothes.
        f.Scene.BeginBuild();
        var set = obj.AddComponent<PawnSkinClothesSet>();
        set.caps = caps;
        set.upper = uppers;
        set.pants = pants;
        f.Scene.EndBuild();

        var withCap = 0;
        const int rounds = 400;
        for (var i = 0; i < rounds; i++)
        {
            if (i > 0)
            {
                set.GenerateRandomClothes();
            }

            Assert.Single(uppers, u => u.ActiveSelf);
            Assert.Single(pants, p => p.ActiveSelf);
            var shownCaps = caps.Count(c => c.ActiveSelf);
            Assert.InRange(shownCaps, 0, 1);
            // The field must agree with what is visible: null when no cap is shown, set when one
            // is.
            Assert.Equal(shownCaps == 1, set.currentCap is not null);
            withCap += shownCaps;
        }

        // The band is 160 to 240 caps in 400 rounds. For a fair coin the standard deviation is 10,
        // so the limits lie four deviations from 200 and a chance failure is rare.
        Assert.InRange(withCap, rounds * 0.4, rounds * 0.6);

        set.ToggleCap(false);
        Assert.All(caps, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_clothes_set_without_uppers_is_refused()
    {
        using var f = new PawnFixture();
        // None of the lists is filled here, so there is no upper to pick from. The fixture is told
        // to expect one error, and the direct call must throw.
        var set = f.Scene.CreateObject("Clothes").AddComponent<Roadside.Game.Pawns.PawnSkinClothesSet>();
        f.Test.ExpectedErrors = 1;
        Assert.Throws<InvalidOperationException>(set.GenerateRandomClothes);
    }
}
