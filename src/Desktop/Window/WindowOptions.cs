namespace Roadside.Desktop.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Roadside";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    /// <summary>4x multisampling: smooth edges, but it costs a third of the frame rate under software GL.</summary>
    public bool Msaa { get; init; }

    /// <summary>Frame cap; 0 runs as fast as the machine goes (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Prints raylib's own log lines (warnings and errors only by default).</summary>
    public bool VerboseNativeLog { get; init; }
}
