namespace Roadside.Engine.Hosting;

/// <summary>Draws a scene between its frame logic and the end of the frame.</summary>
public interface IRenderer
{
    void Draw(Scene scene);
}
