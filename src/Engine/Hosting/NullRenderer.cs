namespace Roadside.Engine.Hosting;

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Draw(Scene scene)
    {
    }
}
