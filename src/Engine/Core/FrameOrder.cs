namespace Roadside.Engine;

/// <summary>
/// Where things run within each frame phase, read top to bottom: lower runs first. Systems are
/// ordered among systems and components among components of the same per-frame call; equal
/// numbers keep the order in which they were added (systems) or started (components). A type
/// takes its number with <see cref="FrameOrderAttribute"/>; without one it runs at
/// <see cref="Default"/>. Every number that matters is here, so the order is declared in one
/// place rather than fall out of which object a level happened to build first.
/// </summary>
public static class FrameOrder
{
    /// <summary>The input snapshot is polled before anything reads it.</summary>
    public const int Input = -1000;

    /// <summary>Work posted from other threads (path searches, network answers) lands next.</summary>
    public const int MainThreadQueue = -900;

    /// <summary>Spline followers and kinematic cars move before the physics step sees them.</summary>
    public const int SplinesAndKinematicCars = -200;

    /// <summary>The physics step, with its trigger and collision callbacks.</summary>
    public const int Physics = -100;

    /// <summary>Game rules and everything that declares nothing.</summary>
    public const int Default = 0;

    /// <summary>Tweens move what the frame's Update left where it is.</summary>
    public const int Tweens = 100;

    /// <summary>The camera brain follows its targets once they have moved for the frame.</summary>
    public const int CameraBrain = 200;

    /// <summary>Billboards copy the camera's rotation once the brain has placed it.</summary>
    public const int Billboards = 300;

    /// <summary>The UI lays out after everything that moves or changes it.</summary>
    public const int UiLayout = 400;

    /// <summary>The audio listener follows the camera as it was finally placed.</summary>
    public const int AudioListener = 500;

    /// <summary>Mixer fades are applied last, after every source had its say.</summary>
    public const int AudioMixer = 600;
}
