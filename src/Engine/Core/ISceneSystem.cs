namespace Roadside.Engine;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, cameras).
/// Systems live as long as the scene and see every reload; within each call they run in their
/// type's <see cref="FrameOrder"/>, then in the order they were added.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Start of the frame, before the fixed steps: poll input here.</summary>
    void BeginFrame(Scene scene)
    {
    }

    /// <summary>One fixed step, after FixedUpdate and the sequences waiting for it.</summary>
    void FixedStep(Scene scene)
    {
    }

    /// <summary>After Update and the frame's sequences, before LateUpdate.</summary>
    void AfterUpdate(Scene scene)
    {
    }

    /// <summary>After LateUpdate, before drawing.</summary>
    void AfterLateUpdate(Scene scene)
    {
    }

    /// <summary>The scene is about to destroy its objects for a reload.</summary>
    void BeforeReload(Scene scene)
    {
    }
}
