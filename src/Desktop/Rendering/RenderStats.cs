namespace Roadside.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
public readonly record struct RenderStats(int Renderers, int Visible, int ShadowCasters, int DrawCalls, int Triangles, int UploadedMeshes);
