/*
 * Places the runs of a parsed buffer as positioned pieces grouped into lines. Build resets the
 * shared cursor fields and walks the runs: AddText cuts text into space and word fragments,
 * EndWord decides whether the gathered word fits or wraps, and Place appends to the line being
 * built. NewLine and FinishLine close lines, and Align runs last because it needs the finished
 * widths and the total height. The private methods rely on fields that Build sets, so they only
 * work in the course of one.
 */
namespace Roadside.Engine.Text;

/// <summary>
/// Wraps parsed rich text into lines. Lines break at spaces; a word that is wider than a whole line
/// breaks between characters. A word may cross runs ("12&lt;size=50%&gt;/20" is one word), and inline
/// sprites are part of the word they touch. Buffers are kept between builds.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> pieces = [];
    private readonly List<TextLine> lines = [];
    /// <summary>
    /// Fragments of the word being gathered, possibly from several runs, so that EndWord can judge
    /// their width as a whole.
    /// </summary>
    private readonly List<Fragment> word = [];
    private RichTextBuffer text = null!;
    private ITextMeasurer measurer = null!;
    private float fontSize;
    private float wrapWidth;
    private float x;
    private float y;
    private float lineHeight;
    private float scale;
    private bool lineHasContent;
    /// <summary>
    /// Index in pieces where the current line begins; Place does not merge across it.
    /// </summary>
    private int lineStart;
    /// <summary>
    /// The latest stretch of spaces, held back until it is known what follows. A wrap, a line break
    /// or the end of the text drops it, so it adds no width there.
    /// </summary>
    private Fragment pendingSpace;
    private bool hasPendingSpace;

    /// <summary>
    /// The live list, which the next Build clears and refills.
    /// </summary>
    public IReadOnlyList<TextPiece> Pieces => pieces;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    /// <param name="wrapWidth">Longest line; <see cref="float.PositiveInfinity"/> for no wrapping.</param>
    /// <param name="boxWidth">Width of the rectangle the lines are aligned in.</param>
    /// <param name="boxHeight">Height of that rectangle.</param>
    public void Build(RichTextBuffer source, ITextMeasurer textMeasurer, float size, float wrapWidth, TextAlignment alignment, float boxWidth, float boxHeight)
    {
        text = source;
        measurer = textMeasurer;
        fontSize = size;
        this.wrapWidth = wrapWidth;
        pieces.Clear();
        lines.Clear();
        word.Clear();
        x = y = lineHeight = 0;
        scale = 1;
        lineHasContent = false;
        lineStart = 0;
        hasPendingSpace = false;

        for (var r = 0; r < source.Count; r++)
        {
            var run = source[r];
            // Kept for FinishLine, which needs a size for a line without pieces.
            scale = run.SizeScale;
            switch (run.Kind)
            {
                case RichTextRunKind.Text:
                    AddText(r, run);
                    break;
                case RichTextRunKind.Sprite:
                    var s = size * run.SizeScale;
                    // Length 0 marks a sprite. It is added to the word, not placed, so it wraps
                    // together with the text it touches.
                    word.Add(new Fragment(r, 0, 0, measurer.SpriteWidth(run.SpriteAsset, run.SpriteName, run.SpriteIndex, s), s, measurer.LineHeight(s)));
                    break;
                default:
                    // The word goes first so that it stays on the line being closed.
                    EndWord();
                    hasPendingSpace = false;
                    NewLine();
                    break;
            }
        }

        EndWord();
        // A break at the end leaves a last empty line, so "a\n" gives two lines, while empty text
        // gives none.
        if (lineHasContent || lines.Count > 0)
        {
            FinishLine();
        }

        Align(alignment, boxWidth, boxHeight);
    }

    private void AddText(int runIndex, in RichTextRun run)
    {
        var chars = text.GetText(run);
        var s = fontSize * run.SizeScale;
        var i = 0;
        while (i < chars.Length)
        {
            var space = chars[i] == ' ';
            var j = i;
            // Runs to the end of a stretch of only spaces or only other characters; a tab counts
            // as part of a word.
            while (j < chars.Length && (chars[j] == ' ') == space)
            {
                j++;
            }

            var f = new Fragment(runIndex, run.Start + i, j - i, measurer.MeasureWidth(chars[i..j], s, run.Bold), s, measurer.LineHeight(s));
            if (space)
            {
                EndWord();
                // EndWord clears the held space only if there was a word, so one is still held
                // here when spaces continue from one run into the next.
                if (hasPendingSpace && (!lineHasContent || x + pendingSpace.Width <= wrapWidth))
                {
                    Place(pendingSpace);
                }

                pendingSpace = f;
                hasPendingSpace = true;
            }
            else
            {
                word.Add(f);
            }

            i = j;
        }
    }

    private void EndWord()
    {
        if (word.Count == 0)
        {
            return;
        }

        var width = 0f;
        foreach (var f in word)
        {
            width += f.Width;
        }

        var space = hasPendingSpace ? pendingSpace.Width : 0f;
        // The space counts towards the fit: at x 60 with a wrap width of 100, a space of 5 and a
        // word of 35 just fit, while a word of 40 wraps and the space is dropped.
        if (lineHasContent && x + space + width > wrapWidth)
        {
            NewLine();
        }
        else if (hasPendingSpace)
        {
            Place(pendingSpace);
        }

        hasPendingSpace = false;
        // On an empty line another wrap would gain no room, so the word is split.
        if (!lineHasContent && x + width > wrapWidth)
        {
            PlaceBrokenWord();
        }
        else
        {
            foreach (var f in word)
            {
                Place(f);
            }
        }

        word.Clear();
    }

    /// <summary>
    /// Wraps wherever the next character would overflow, and moves sprites whole. Place joins
    /// neighbouring characters again, so this does not leave one piece per character.
    /// </summary>
    private void PlaceBrokenWord()
    {
        foreach (var f in word)
        {
            if (f.Length == 0)
            {
                WrapIfFull(f.Width);
                Place(f);
                continue;
            }

            var run = text[f.RunIndex];
            for (var c = 0; c < f.Length; c++)
            {
                var ch = text.Source.AsSpan(f.Start + c, 1);
                var w = measurer.MeasureWidth(ch, f.FontSize, run.Bold);
                WrapIfFull(w);
                Place(f with { Start = f.Start + c, Length = 1, Width = w });
            }
        }
    }

    private void WrapIfFull(float width)
    {
        // The content check lets a character or sprite wider than the line stand alone instead of
        // leaving an empty line before it.
        if (lineHasContent && x + width > wrapWidth)
        {
            NewLine();
        }
    }

    private void Place(in Fragment f)
    {
        var n = pieces.Count;
        if (n > lineStart)
        {
            var last = pieces[n - 1];
            // Adjoining text of one run grows the last piece, so "ab cd" on one line ends as a
            // single piece. The line height needs no update, as a run has one size.
            if (last.RunIndex == f.RunIndex && f.Length > 0 && last.Length > 0 && last.Start + last.Length == f.Start)
            {
                pieces[n - 1] = last with { Length = last.Length + f.Length, Width = last.Width + f.Width };
                x += f.Width;
                return;
            }
        }

        // Y stays 0 until Align, when the line's height is known. lines.Count is the index this
        // line gets once FinishLine adds it.
        pieces.Add(new TextPiece(f.RunIndex, f.Start, f.Length, x, 0, f.Width, f.Height, f.FontSize, lines.Count));
        x += f.Width;
        lineHeight = MathF.Max(lineHeight, f.Height);
        lineHasContent = true;
    }

    private void NewLine()
    {
        // Has to come before the resets, which clear the values it reads.
        FinishLine();
        lineStart = pieces.Count;
        x = 0;
        lineHeight = 0;
        lineHasContent = false;
    }

    private void FinishLine()
    {
        var height = lineHeight > 0 ? lineHeight : measurer.LineHeight(fontSize * scale);
        lines.Add(new TextLine(lineStart, pieces.Count - lineStart, y, x, height));
        y += height;
    }

    private void Align(TextAlignment alignment, float boxWidth, float boxHeight)
    {
        Height = y;
        Width = 0;
        // Relies on the enum's order of three columns by three rows: BottomLeft is 6, so h is 0
        // (left) and v is 2 (bottom).
        var (h, v) = ((int)alignment % 3, (int)alignment / 3);
        var top = v switch
        {
            0 => 0f,
            1 => (boxHeight - Height) / 2f,
            _ => boxHeight - Height,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            Width = MathF.Max(Width, line.Width);
            var left = h switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2f,
                _ => boxWidth - line.Width,
            };
            lines[l] = line with { Y = line.Y + top };
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                var piece = pieces[p];
                pieces[p] = piece with { X = piece.X + left, Y = line.Y + top + line.Height - piece.Height };
            }
        }
    }

    private readonly record struct Fragment(int RunIndex, int Start, int Length, float Width, float FontSize, float Height);
}
