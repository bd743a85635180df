/*
 * Checks how animator parameters are stored and looked up: by name or by hash, with defaults,
 * wrong types, unknown names and no controller at all. Most tests declare parameters on a
 * controller, attach it through an AnimatorFixture, then write through the setters and read the
 * values back.
 */
using Roadside.Engine.Animation;

namespace Roadside.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private static readonly string[] PawnNames =
    [
        "Show", "Hide", "Open", "Close", "Visible", "Stage", "In", "Out", "Reset", "InCar",
        "Driving", "Climb", "Jump", "Idle", "Run", "Death", "ActionType", "SpeedZ", "AnimSpeed",
    ];

    [Fact]
    public void Hashes_are_fixed_values_and_the_name_table_has_no_collisions()
    {
        // Pinned: hashes may be stored, so they must not change between runs or versions.
        Assert.Equal(unchecked((int)0x811C9DC5), Animator.StringToHash(""));
        // Builds a separate string object with the same characters, which shows that the hash
        // depends on content and not on the instance.
        Assert.Equal(Animator.StringToHash("SpeedZ"), Animator.StringToHash(new string("SpeedZ".ToCharArray())));
        Assert.Equal(-516210674, Animator.StringToHash("SpeedZ"));
        Assert.Equal(PawnNames.Length, PawnNames.Select(Animator.StringToHash).Distinct().Count());
    }

    [Fact]
    public void Parameters_keep_their_values_by_name_or_hash()
    {
        var c = new AnimatorController().AddInt("ActionType").AddFloat("SpeedZ").AddFloat("AnimSpeed", 1f).AddBool("InCar").AddTrigger("Death");
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        using var f = new AnimatorFixture(c);
        var a = f.Animator;

        a.SetInteger("ActionType", 4);
        a.SetFloat(Animator.StringToHash("SpeedZ"), 3.5f);
        a.SetBool("InCar", true);
        a.SetTrigger("Death");

        Assert.Equal(4, a.GetInteger(Animator.StringToHash("ActionType")));
        Assert.Equal(3.5f, a.GetFloat("SpeedZ"));
        // AnimSpeed is never set here, so it still has the default of 1 given when it was
        // declared.
        Assert.Equal(1f, a.GetFloat("AnimSpeed"));
        Assert.True(a.GetBool("InCar"));
        // No frame runs and no transition exists to consume the trigger, so it stays set until
        // ResetTrigger.
        Assert.True(a.GetBool("Death"));
        a.ResetTrigger("Death");
        Assert.False(a.GetBool("Death"));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_is_warned_about_once_and_changes_nothing()
    {
        var c = new AnimatorController().AddInt("ActionType");
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        using var f = new AnimatorFixture(c);

        for (var i = 0; i < 3; i++)
        {
            f.Animator.SetFloat("SpeedZ", 1f);
            // ActionType exists but is an int, so a float write must leave it at 0.
            f.Animator.SetFloat("ActionType", 2f);
        }

        Assert.Equal(0f, f.Animator.GetFloat("SpeedZ"));
        Assert.Equal(0, f.Animator.GetInteger("ActionType"));
        // Six bad writes give two warnings, one for each parameter. The read of the unknown SpeedZ
        // above returns 0 and adds no third.
        Assert.Equal(2, f.Test.Memory.Entries.Count(e => e.Level == Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Without_a_controller_parameters_and_play_are_ignored()
    {
        using var test = new TestScene();
        var a = test.Add<Animator>();

        a.SetTrigger("Death");
        a.Play("Idle");
        test.Host.RunFrames(3);

        Assert.False(a.GetBool("Death"));
        // With no controller there is no state to report, so the returned info is marked invalid.
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsValid);
    }
}
