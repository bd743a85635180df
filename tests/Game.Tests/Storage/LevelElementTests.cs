/*
 * Checks the order of steps inside LevelElement.Initialize: store the level, run the callback,
 * then set Initialized. The nested Element records what it sees along the way.
 */
using Roadside.Game.Core;

namespace Roadside.Game.Tests.Storage;

public sealed class LevelElementTests
{
    private sealed class Element : LevelElement
    {
        public bool InitializedWhenCallbackRan { get; private set; }

        public Level? LevelWhenRestoring { get; private set; }

        public override void Initialize(Level level, Action? onInitialized)
        {
            // Reads the flag from inside the callback. False here and true after the call proves
            // that the element is marked last.
            base.Initialize(level, () => InitializedWhenCallbackRan = Initialized);
            LevelWhenRestoring = Level;
        }
    }

    [Fact]
    public void Initialize_stores_the_level_runs_the_callback_then_marks_the_element_initialised()
    {
        using var t = new GameTestScene();
        var level = t.Add<Level>("Level");
        var element = t.Add<Element>("Element");
        Assert.False(element.Initialized);

        element.Initialize(level, null);

        Assert.True(element.Initialized);
        Assert.False(element.InitializedWhenCallbackRan);
        Assert.Same(level, element.LevelWhenRestoring);
    }
}
