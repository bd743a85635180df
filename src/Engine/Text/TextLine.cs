namespace Roadside.Engine.Text;

/// <summary>One line of a layout: its pieces, its top (y down from the rectangle's top) and its size.</summary>
public readonly record struct TextLine(int FirstPiece, int PieceCount, float Y, float Width, float Height);
