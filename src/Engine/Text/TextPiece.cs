namespace Roadside.Engine.Text;

/// <summary>
/// A laid-out stretch of one run on one line: what the drawing side draws. X and Y are the top-left
/// of the piece's box from the top-left of the text's rectangle, y down. Pieces of different sizes on
/// one line share its bottom, so a half-size "/20" sits on the line of the full-size number.
/// </summary>
public readonly record struct TextPiece(int RunIndex, int Start, int Length, float X, float Y, float Width, float Height, float FontSize, int Line);
