using Roadside.Engine;

namespace Roadside.Game.UI;

/// <summary>
/// Stops game time while any holder (an open pause or settings screen) holds it, and gives back the
/// time scale that ran before the first hold when the last one lets go, so a fast-forwarded game
/// comes back fast-forwarded.
/// </summary>
public sealed class GamePause
{
    private readonly Time time;
    private readonly List<object> holders = new(2);
    private float resumeTimeScale = 1f;

    public GamePause(Time time) => this.time = time;

    public bool IsPaused => holders.Count > 0;

    public void Hold(object holder)
    {
        if (holders.Contains(holder))
        {
            return;
        }

        if (holders.Count == 0)
        {
            resumeTimeScale = time.TimeScale;
        }

        holders.Add(holder);
        time.TimeScale = 0f;
    }

    public void Release(object holder)
    {
        if (holders.Remove(holder) && holders.Count == 0)
        {
            time.TimeScale = resumeTimeScale;
        }
    }

    public void ReleaseAll()
    {
        if (holders.Count == 0)
        {
            return;
        }

        holders.Clear();
        time.TimeScale = resumeTimeScale;
    }
}
