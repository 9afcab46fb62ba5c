/*
 * Turns tagged text into a flat list of characters plus style runs that index into it, in one
 * left-to-right pass. Parse drives the loop: at a tag it takes the style in force from
 * CurrentStyle, lets Apply change the open-tag state, then closes the collected run with the old
 * style. That state lives in the fields, so Parse resets it first and one instance serves many
 * calls, though not two at once. Text runs it before layout, which walks the resulting runs and
 * characters.
 */
using System.Globalization;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Splits a string with &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt; and &lt;link="id"&gt; tags into
/// visible characters and style runs. A tag it does not know stays as literal text. Runs once per text change.
/// </summary>
internal sealed class RichTextParser
{
    private readonly List<Color> _colors = [];
    private readonly List<float> _sizes = [];
    /// <summary>
    /// A depth rather than a flag, so closing an inner bold tag leaves the text bold until the
    /// outer one closes too.
    /// </summary>
    private int _bold;
    private int _italic;
    /// <summary>
    /// Index into the caller's links list, or -1 outside a link. It is one value, not a stack, so
    /// closing an inner link does not bring back the outer one.
    /// </summary>
    private int _link;

    public void Parse(string source, bool rich, List<char> plain, List<TextRun> runs, List<string> links)
    {
        plain.Clear();
        runs.Clear();
        links.Clear();
        _colors.Clear();
        _sizes.Clear();
        _bold = 0;
        _italic = 0;
        _link = -1;
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<' && rich)
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    // Close the run in the style before the tag, then apply the tag.
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    var style = CurrentStyle();
                    var linksBefore = links.Count;
                    // On refusal only the '<' is taken as text and the scan resumes at the next
                    // character, so a real tag further on, before the same '>', is still found.
                    if (Apply(tag, links))
                    {
                        AddRun(runs, runStart, plain.Count - runStart, style);
                        runStart = plain.Count;
                        i = close + 1;
                        continue;
                    }

                    links.RemoveRange(linksBefore, links.Count - linksBefore);
                }
            }

            // Dropping '\r' leaves a single '\n' for each Windows line ending. Run positions
            // therefore count kept characters, not source positions.
            if (c != '\r')
                plain.Add(c);
            i++;
        }

        // Emits the text after the last tag; tags left open stay in force up to here.
        AddRun(runs, runStart, plain.Count - runStart, CurrentStyle());
    }

    private static void AddRun(List<TextRun> runs, int start, int length, TextRun style)
    {
        // Adjacent tags have no text between them, so no empty run is stored.
        if (length <= 0)
            return;
        style.Start = start;
        style.Length = length;
        runs.Add(style);
    }

    private TextRun CurrentStyle() => new()
    {
        Bold = _bold > 0,
        Italic = _italic > 0,
        HasColor = _colors.Count > 0,
        Color = _colors.Count > 0 ? _colors[^1] : Color.White,
        Size = _sizes.Count > 0 ? _sizes[^1] : 0,
        Link = _link,
    };

    /// <summary>
    /// Returns false with the open-tag state untouched, which makes Parse keep the tag as literal
    /// text. A closing tag with nothing open is refused this way.
    /// </summary>
    private bool Apply(ReadOnlySpan<char> tag, List<string> links)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            _bold++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            return Pop(ref _bold);
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            _italic++;
            return true;
        }

        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
            return Pop(ref _italic);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            return Pop(_colors);
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            return Pop(_sizes);
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
        {
            if (_link < 0)
                return false;
            _link = -1;
            return true;
        }

        // Splits at the first '=', so a link id may itself contain one.
        var eq = tag.IndexOf('=');
        if (eq <= 0)
            return false;
        var name = tag[..eq].Trim();
        var value = Unquote(tag[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var color))
                return false;
            _colors.Add(color);
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // Written as !(size > 0) so that NaN is refused along with zero and negatives.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0))
                return false;
            _sizes.Add(size);
            return true;
        }

        if (name.Equals("link", StringComparison.OrdinalIgnoreCase))
        {
            links.Add(value.ToString());
            _link = links.Count - 1;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes. The length check keeps a lone quote character from being
    /// sliced with an invalid range.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        var hex = value.StartsWith("#") ? value[1..] : value;
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        // The number is discarded; parsing only screens the text before Color.FromHex receives it
        // without the '#'.
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return false;
        color = Color.FromHex(hex.ToString());
        return true;
    }

    private static bool Pop(ref int depth)
    {
        if (depth == 0)
            return false;
        depth--;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0)
            return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
