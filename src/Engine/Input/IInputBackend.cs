namespace Roadside.Engine.Input;

/// <summary>
/// Where input comes from: the desktop window, a replayed script, a test. Called once at the start
/// of every frame to write that frame's raw input into <paramref name="frame"/>.
/// </summary>
public interface IInputBackend
{
    void Poll(Time time, InputFrame frame);
}
