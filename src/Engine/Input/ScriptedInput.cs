using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>
/// Replays an input script of JSON lines against the scene clock:
/// <c>{"t":0.5,"touch":{"id":0,"phase":"began","x":640,"y":500}}</c>, <c>{"t":1.0,"key":"W","down":true}</c>,
/// <c>{"t":1,"button":"south","down":true}</c>, <c>{"t":1,"stick":{"x":0,"y":1}}</c>.
/// A line takes effect in the first frame whose time has reached its <c>t</c>; its touch phase lasts
/// that one frame, and a finger that is down and has no line in a frame is stationary where it was.
/// Keys and buttons stay as their last line left them. When two lines for the same finger, key or
/// button fall into one frame, the later one waits for the next frame so neither phase is lost.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    // Frame times are sums of float steps: 30 frames of 1/60 s may land a hair before 0.5.
    private const double TimeTolerance = 1e-6;

    private readonly List<InputScriptEvent> events;
    private readonly List<Finger> fingers = [];
    private readonly bool[] keyChanged = new bool[InputFrame.KeyCount];
    private readonly bool[] buttonChanged = new bool[InputFrame.ButtonCount];
    private int next;

    private ScriptedInput(List<InputScriptEvent> events, int screenWidth, int screenHeight)
    {
        this.events = events;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Replay against scaled game time instead of the unscaled frame clock.</summary>
    public bool UseScaledTime { get; set; }

    public int LineCount => events.Count;

    /// <summary>True once every line has been replayed.</summary>
    public bool IsFinished => next == events.Count;

    /// <exception cref="InputScriptException">A line is malformed or cannot be replayed.</exception>
    public static ScriptedInput Parse(string text, string sourceName = "input script", int screenWidth = 1280, int screenHeight = 720)
    {
        using var reader = new StringReader(text);
        return new ScriptedInput(InputScriptParser.Parse(reader, sourceName), screenWidth, screenHeight);
    }

    /// <exception cref="InputScriptException">A line is malformed or cannot be replayed.</exception>
    public static ScriptedInput Load(string path, int screenWidth = 1280, int screenHeight = 720)
    {
        using var reader = new StreamReader(path);
        return new ScriptedInput(InputScriptParser.Parse(reader, Path.GetFileName(path)), screenWidth, screenHeight);
    }

    public void Poll(Time time, InputFrame frame)
    {
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        var now = (UseScaledTime ? time.TimeAsDouble : time.UnscaledTimeAsDouble) + TimeTolerance;
        Array.Clear(keyChanged);
        Array.Clear(buttonChanged);
        foreach (var f in fingers)
        {
            f.Reported = false;
        }

        while (next < events.Count && events[next].Time <= now && Apply(events[next], frame))
        {
            next++;
        }

        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (!f.Reported && f.Down)
            {
                f.Phase = TouchPhase.Stationary;
            }
        }

        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Down || f.Reported)
            {
                frame.AddTouch(f.Id, f.Phase, f.Position);
            }
        }

        fingers.RemoveAll(static f => !f.Down);
    }

    /// <summary>Applies one line; false when it must wait for the next frame.</summary>
    private bool Apply(in InputScriptEvent e, InputFrame frame)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.Touch:
                return ApplyTouch(e);
            case InputScriptEventKind.Key:
                if (keyChanged[(int)e.Key])
                {
                    return false;
                }

                keyChanged[(int)e.Key] = true;
                frame.SetKey(e.Key, e.Down);
                return true;
            case InputScriptEventKind.Button:
                if (buttonChanged[(int)e.Button])
                {
                    return false;
                }

                buttonChanged[(int)e.Button] = true;
                frame.SetButton(e.Button, e.Down);
                return true;
            default:
                frame.LeftStick = e.Position;
                return true;
        }
    }

    private bool ApplyTouch(in InputScriptEvent e)
    {
        var finger = Find(e.Finger);
        if (finger is { Reported: true })
        {
            return false;
        }

        if (finger is null)
        {
            finger = new Finger { Id = e.Finger };
            fingers.Add(finger);
        }

        finger.Reported = true;
        finger.Phase = e.Phase;
        finger.Down = e.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        if (e.HasPosition)
        {
            finger.Position = e.Position;
        }

        return true;
    }

    private Finger? Find(int id)
    {
        foreach (var f in fingers)
        {
            if (f.Id == id)
            {
                return f;
            }
        }

        return null;
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public TouchPhase Phase;
        public bool Down;
        public bool Reported;
    }
}
