namespace Roadside.Game.Controls;

/// <summary>
/// Where the controls and the camera reach the UI and the sound system without depending on how
/// those are built. Each service sets its hook when it starts, to a static method so that no scene's
/// objects outlive a reload; until then the pointer is never over UI and cutscenes are silent.
/// </summary>
public static class ControlsHooks
{
    /// <summary>True when the first finger down, or failing one the mouse, is over a UI element.</summary>
    public static Func<bool>? PointerOverUI { get; set; }

    /// <summary>The sound of a camera focus cutscene starting.</summary>
    public static Action? CutsceneSound { get; set; }

    public static bool IsPointerOverUI() => PointerOverUI?.Invoke() ?? false;

    public static void PlayCutsceneSound() => CutsceneSound?.Invoke();
}
