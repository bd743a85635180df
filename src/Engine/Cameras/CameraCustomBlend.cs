namespace Roadside.Engine.Cameras;

/// <summary>A blend for changes from one camera to another; a null end matches any camera.</summary>
public sealed record CameraCustomBlend(VirtualCamera? From, VirtualCamera? To, CameraBlendDefinition Blend);
