namespace Roadside.Desktop.Running;

/// <summary>Runs the game without a window on a manual clock, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public static void Run(GameSession session, double? seconds, int? frames, Func<bool> stopRequested)
    {
        var host = session.Host;
        var time = session.Scene.Time;
        while (!stopRequested())
        {
            if (RunLimit.IsReached(time, seconds, frames))
            {
                break;
            }

            host.RunFrame();
        }
    }
}
