namespace Roadside.Game.Cars.Jobs;

/// <summary>The progress step of the timed jobs, one frame at a time in game time.</summary>
internal static class JobClock
{
    // Frame times are floats: twelve dozen sixtieths of a second can add up to a hair under two
    // seconds, which would cost a whole extra frame. Progress that close to the end is the end.
    private const float EndTolerance = 1e-5f;

    /// <summary>Progress after one more frame of a job lasting <paramref name="duration"/> seconds; a job of no length ends at once.</summary>
    public static float Advance(float progress, float duration, float deltaTime)
    {
        var next = duration > 0f ? progress + (deltaTime / duration) : 1f;
        return next >= 1f - EndTolerance ? 1f : next;
    }
}
