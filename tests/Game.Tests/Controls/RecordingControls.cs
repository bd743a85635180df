using Roadside.Game.Controls;

namespace Roadside.Game.Tests.Controls;

/// <summary>A scheme that writes every call down as a word: "press", "hold", "release", "tap", "swipe Up".</summary>
internal sealed class RecordingControls : ControlsBase
{
    public List<string> Calls { get; } = [];

    public override void Released() => Calls.Add("released");

    public override void Holding(TouchData touchData) => Calls.Add("hold");

    public override void OnReleased(TouchData touchData) => Calls.Add("release");

    public override void OnPressed(TouchData touchData) => Calls.Add("press");

    public override void OnTapped(TouchData touchData) => Calls.Add("tap");

    public override void OnSwiped(TouchData touchData, Direction4 direction) => Calls.Add($"swipe {direction}");

    public override void OnDestroy() => Calls.Add("destroy");
}
