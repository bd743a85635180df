namespace Roadside.Engine;

/// <summary>Where in the frame the scene is; waits use it to decide when they may resume.</summary>
public enum ScenePhase
{
    Idle = 0,
    BeginFrame = 1,
    FixedUpdate = 2,
    FixedSequences = 3,
    PhysicsStep = 4,
    Update = 5,
    Sequences = 6,
    AfterUpdate = 7,
    LateUpdate = 8,
    Draw = 9,
    EndOfFrame = 10,
}
