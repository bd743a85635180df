using Roadside.Engine;

namespace Roadside.Desktop.Tests;

/// <summary>A scene with a private data folder, removed again when the test ends.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));

    public TestWorld()
    {
        Application = new Application(dataPath);
        Scene = new Scene(Application, "Test");
    }

    public Application Application { get; }

    public Scene Scene { get; }

    public void Dispose()
    {
        Scene.Dispose();
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }
}
