/*
 * Builds the character that the animator tests run on and records the events its animator raises.
 * The constructor creates the bones before it assigns the controller, and tests then advance time
 * through RunFor or Frames and read the bones, the state or Events.
 */
using System.Numerics;
using Roadside.Engine.Animation;

namespace Roadside.Engine.Tests.Animation;

/// <summary>A 60 fps scene with a character: a root with an animator and the bones "Body/Arm" and "Head".</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller, double frameSeconds = 1.0 / 60.0)
    {
        Test = new TestScene(frameSeconds);
        var root = Test.Create("Character");
        var body = Test.Create("Body", root.Transform);
        Arm = Test.Create("Arm", body.Transform).Transform;
        Head = Test.Create("Head", root.Transform).Transform;
        // A rest position away from zero shows that position keys are offsets: a key of 2 puts the
        // arm at 3.
        Arm.LocalPosition = new Vector3(1, 0, 0);
        Animator = root.AddComponent<Animator>();
        Animator.Controller = controller;
        // Subscribed before a test can add its own handler, so an event is recorded even if that
        // later handler throws. With a parameter the entry reads "name:parameter".
        Animator.EventRaised += e => Events.Add(e.Parameter is null ? e.Name : $"{e.Name}:{e.Parameter}");
    }

    public TestScene Test { get; }

    public Animator Animator { get; }

    public Transform Arm { get; }

    public Transform Head { get; }

    public List<string> Events { get; } = [];

    /// <summary>A clip that holds the arm at <paramref name="x"/> (an offset along X).</summary>
    public static AnimationClip Hold(string name, float x, bool loop = true, float length = 1f) =>
        new AnimationClip(name, length, loop).AddPosition("Arm", new VectorKeys((0f, new Vector3(x, 0, 0))));

    public void RunFor(double seconds) => Test.Host.RunFor(seconds);

    public void Frames(int n) => Test.Host.RunFrames(n);

    public bool InState(string name, int layer = 0) => Animator.GetCurrentAnimatorStateInfo(layer).IsName(name);

    public void Dispose() => Test.Dispose();
}
