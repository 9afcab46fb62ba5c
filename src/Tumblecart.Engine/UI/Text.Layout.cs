/*
 * Places the parsed characters on lines and records them as pieces, each a stretch of one run on
 * one line. LayOut walks the runs word by word, Flush stores the piece being built, and EndLine
 * records the line's height and ink width and resets the per-line fields. Until every line is
 * known a piece's Y holds its line number; Align then replaces it with a real position, shifts X
 * and sets the caret. EnsureLayout calls LayOut after parsing, so _plain and _runs are current.
 */
using System.Runtime.InteropServices;

namespace Tumblecart.Engine.UI;

// Line breaking and alignment of the parsed runs.
public sealed partial class Text
{
    private int _line;
    private float _x;
    private float _lineHeight;
    /// <summary>
    /// Right edge of the flushed pieces on this line. Spaces trailing the last word are left out,
    /// so they do not shift centred or right-aligned text.
    /// </summary>
    private float _lineRight;
    private bool _lineHasInk;
    private bool _wrapped;

    private void LayOut(ITextMeasurer measurer, float width, float height, float scale)
    {
        _pieces.Clear();
        _lineHeights.Clear();
        _lineWidths.Clear();
        _line = 0;
        _x = 0;
        _lineHeight = 0;
        _lineRight = 0;
        _lineHasInk = false;
        _wrapped = false;
        var basePixels = _fontSize * scale;
        var baseHeight = measurer.LineHeight(basePixels);
        // A rect without width turns wrapping off; otherwise each word would land on its own line.
        var wrap = _wordWrap && width > 0;
        var plain = CollectionsMarshal.AsSpan(_plain);

        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            // A run size of 0 means no size tag, so the label's font size applies. Either is
            // scaled: size 30 at scale 1.5 gives 45 pixels.
            var pixels = (run.Size > 0 ? run.Size : _fontSize) * scale;
            var bold = _bold || run.Bold;
            var lineHeight = measurer.LineHeight(pixels);
            var end = run.Start + run.Length;
            var pieceStart = -1;
            var pieceEnd = 0;
            float pieceX = 0, pieceInk = 0, pieceWidth = 0;
            var i = run.Start;
            while (i < end)
            {
                var c = plain[i];
                if (c == '\n')
                {
                    // Flush has to come before EndLine, because it stamps the piece with the
                    // current line and feeds that line's height and width.
                    Flush(r, pieceStart, pieceEnd, pieceX, pieceInk, lineHeight, pixels);
                    pieceStart = -1;
                    EndLine(baseHeight, wrapped: false);
                    i++;
                    continue;
                }

                var j = i;
                if (c == ' ')
                {
                    while (j < end && plain[j] == ' ')
                        j++;
                    // Spaces that a wrap moved to the start of a line do not indent it.
                    if (!(_wrapped && !_lineHasInk && pieceStart < 0))
                    {
                        var w = measurer.MeasureWidth(plain[i..j], pixels, bold);
                        // Spaces always advance the pen here, but widen the piece only once it has
                        // a word; leading spaces just move the start of the next piece.
                        _x += w;
                        if (pieceStart >= 0)
                            pieceWidth += w;
                    }

                    i = j;
                    continue;
                }

                while (j < end && plain[j] != ' ' && plain[j] != '\n')
                    j++;
                var wordWidth = measurer.MeasureWidth(plain[i..j], pixels, bold);
                // With width 100, a 40-wide word at x 70 reaches 110 and moves to the next line. A
                // word too wide for an empty line stays and overflows. Each run is measured
                // separately, so a tag inside a word creates a possible break point.
                if (wrap && _x + wordWidth > width + 0.01f && (_lineHasInk || pieceStart >= 0))
                {
                    Flush(r, pieceStart, pieceEnd, pieceX, pieceInk, lineHeight, pixels);
                    pieceStart = -1;
                    EndLine(baseHeight, wrapped: true);
                }

                if (pieceStart < 0)
                {
                    pieceStart = i;
                    pieceX = _x;
                    pieceWidth = 0;
                }

                pieceWidth += wordWidth;
                // Ink width is taken only at the end of a word, so it covers inner spaces but not
                // trailing ones.
                pieceInk = pieceWidth;
                pieceEnd = j;
                _x += wordWidth;
                i = j;
            }

            Flush(r, pieceStart, pieceEnd, pieceX, pieceInk, lineHeight, pixels);
        }

        // Saved before EndLine zeroes it. Unlike the ink width it includes trailing spaces, so the
        // caret moves as they are typed.
        var caretX = _x;
        // Runs even for empty text, so at least one line exists and Align can index the last one.
        EndLine(baseHeight, wrapped: false);
        Align(width, height, caretX);
    }

    private void Flush(int run, int start, int end, float x, float width, float lineHeight, float pixels)
    {
        if (start < 0 || end <= start)
            return;
        _pieces.Add(new TextPiece
        {
            Start = start,
            Length = end - start,
            Run = run,
            X = x,
            Y = _line,
            Width = width,
            Height = lineHeight,
            FontPixels = pixels,
        });
        _lineHasInk = true;
        _lineHeight = MathF.Max(_lineHeight, lineHeight);
        _lineRight = MathF.Max(_lineRight, x + width);
    }

    private void EndLine(float baseHeight, bool wrapped)
    {
        // A line without pieces, such as a blank one, takes the height of the label's own font
        // size.
        _lineHeights.Add(_lineHeight > 0 ? _lineHeight : baseHeight);
        _lineWidths.Add(_lineRight);
        _line++;
        _x = 0;
        _lineHeight = 0;
        _lineRight = 0;
        _lineHasInk = false;
        _wrapped = wrapped;
    }

    /// <summary>Turns line numbers into heights and shifts each line for the alignment.</summary>
    private void Align(float width, float height, float caretX)
    {
        float total = 0;
        for (var i = 0; i < _lineHeights.Count; i++)
            total += _lineHeights[i];
        // Y grows upward, so this is the block's top edge. With height 100 and total 40, a factor
        // of 0 gives 40, 0.5 gives 70 and 1 gives 100.
        var top = ((height - total) * AlignmentMath.Of(_vertical)) + total;
        var across = AlignmentMath.Of(_horizontal);
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        var line = 0;
        var lineTop = top;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            // Pieces are stored in line order, so one forward pass suffices; the loop also steps
            // over lines that hold no piece. Y must be read as a line number before it is
            // overwritten below.
            while (line < (int)p.Y)
                lineTop -= _lineHeights[line++];
            // Y becomes the bottom of the line, so pieces of different heights share a bottom
            // edge.
            p.Y = lineTop - _lineHeights[line];
            p.X += (width - _lineWidths[line]) * across;
        }

        var last = _lineHeights.Count - 1;
        var lastBottom = top;
        for (var i = 0; i <= last; i++)
            lastBottom -= _lineHeights[i];
        _caret = new System.Numerics.Vector2(((width - _lineWidths[last]) * across) + caretX, lastBottom);
        _caretHeight = _lineHeights[last];
    }
}
