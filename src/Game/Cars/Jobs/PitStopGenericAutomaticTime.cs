/*
 * Drives an optional loading display for a job: OnStart shows it empty, UpdateTimeFill moves it,
 * and OnComplete empties and hides it.
 */
using Roadside.Engine;
using Roadside.Game.UI;

namespace Roadside.Game.Cars.Jobs;

/// <summary>The bay's side of a job that runs by itself: its progress display and hooks.</summary>
public sealed class PitStopGenericAutomaticTime : Component
{
    public GenericLoadingUI? loadingUI;
    public Action? onSequenceStart;
    public Action? onSequenceComplete;

    public void OnStart()
    {
        // Handlers run before the display is touched, so one that throws keeps it from being
        // shown.
        onSequenceStart?.Invoke();
        if (loadingUI is not null)
        {
            loadingUI.UpdateTimeFill(0f);
            loadingUI.UpdateVisibility(true, true);
        }
    }

    public void OnComplete()
    {
        onSequenceComplete?.Invoke();
        if (loadingUI is not null)
        {
            loadingUI.UpdateTimeFill(0f);
            loadingUI.UpdateVisibility(false, true);
        }
    }

    /// <summary>
    /// Passes t on unclamped; without a display it does nothing.
    /// </summary>
    public void UpdateTimeFill(float t) => loadingUI?.UpdateTimeFill(t);

    protected override void Awake() => loadingUI?.Initialize();
}
