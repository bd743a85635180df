using System.Numerics;

namespace Roadside.Desktop.Ui;

/// <summary>A corner of a wedge: its position in root space and where it falls on the icon (0..1, y down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
