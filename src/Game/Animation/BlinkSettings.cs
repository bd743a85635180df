using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Animation;

/// <summary>How a highlight glows: its colour and strength, and the timing of one blink.</summary>
public sealed class BlinkSettings
{
    public MeshRenderer? targetMeshRenderer;
    public Color color = new(0f, 1f, 0f, 1f);
    public float intensity = 0.5f;
    public float inDuration = 0.3f;
    public float outDuration = 0.3f;
    public float waitTime = 0.3f;
    public float endDelayTime = 0.3f;
}
