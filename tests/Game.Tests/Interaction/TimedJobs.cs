/*
 * Builds one timed job for the interaction tests, wired to a progress display whose fill amount
 * they read back; callers return the job from their scene build callback.
 */
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

/// <summary>Timed interactions as a level would author them: the job under the level, its progress display as a child.</summary>
internal static class TimedJobs
{
    public static T Create<T>(Scene scene, Level level, string name = "Job", float interactTime = 1f, bool unlocked = true, int elementIndex = 5)
        where T : TimeInteractable, new()
    {
        var o = scene.CreateObject(name, level.Transform);
        var job = o.AddComponent<T>();
        // The settings must be in place before the job initialises, since a time of 0 completes it
        // right there.
        job.interactTime = interactTime;
        job.unlockedInitially = unlocked;
        // Only the savable kind has an index for its save record; for other kinds the argument has
        // no effect.
        if (job is TimeInteractableSavable savable)
        {
            savable.elementIndex = elementIndex;
        }

        var display = scene.CreateObject("Progress", o.Transform);
        var canvas = display.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var fill = scene.CreateObject("Fill", display.Transform).AddComponent<UIImage>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        var ui = display.AddComponent<TimeInteractUI>();
        ui.canvas = canvas;
        ui.fillImage = fill;
        job.interactUI = ui;
        return job;
    }
}
