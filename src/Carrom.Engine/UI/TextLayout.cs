using System.Numerics;
using System.Text;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines at a width, in reference pixels. Words move to the next line whole; a word
/// wider than the line is cut by characters; "\n" always starts a line; spaces at a wrapped line's end are dropped.
/// </summary>
public sealed class TextLayout
{
    // Widths are sums of float measures; a word that fits exactly must not wrap on a rounding hair.
    private const float FitTolerance = 0.01f;

    private TextLayout(List<Line> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<Line> Lines { get; }

    /// <summary>Reference pixels from one line's top to the next.</summary>
    public float LineHeight { get; }

    /// <summary>Width of the widest line and height of all lines, in reference pixels.</summary>
    public Vector2 Size => new(Lines.Count == 0 ? 0 : Lines.Max(l => l.Width), Lines.Count * LineHeight);

    /// <summary>Lays out <paramref name="runs"/>; a <paramref name="wrapWidth"/> of null never wraps.</summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, Func<string, float> measure, float fontSize, float lineSpacing, float? wrapWidth)
    {
        var builder = new Builder(measure, wrapWidth);
        foreach (var run in runs)
        {
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    builder.NewLine(wrapped: false);
                    i++;
                    continue;
                }

                if (ch == '\r')
                {
                    i++;
                    continue;
                }

                var j = i;
                var isSpace = ch == ' ';
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ') == isSpace)
                {
                    j++;
                }

                if (isSpace)
                {
                    builder.AddSpaces(text[i..j], run.Color);
                }
                else
                {
                    builder.AddWord(text[i..j], run.Color);
                }

                i = j;
            }
        }

        return new TextLayout(builder.Finish(), fontSize * lineSpacing);
    }

    /// <summary>Cuts the layout to <paramref name="maxLines"/>, ending the last kept line with "..." when asked.</summary>
    public TextLayout Truncate(int maxLines, bool ellipsis, Func<string, float> measure, float width)
    {
        if (Lines.Count <= maxLines)
        {
            return this;
        }

        var kept = Lines.Take(Math.Max(0, maxLines)).ToList();
        if (ellipsis && kept.Count > 0)
        {
            kept[^1] = kept[^1].WithEllipsis(measure, width);
        }

        return new TextLayout(kept, LineHeight);
    }

    /// <summary>The layout with every line wider than <paramref name="width"/> cut short and ended with "...".</summary>
    public TextLayout Ellipsized(Func<string, float> measure, float width) =>
        Lines.All(l => l.Width <= width + FitTolerance)
            ? this
            : new TextLayout([.. Lines.Select(l => l.Width <= width + FitTolerance ? l : l.WithEllipsis(measure, width))], LineHeight);

    /// <summary>One piece of a line in one colour, at <see cref="X"/> reference pixels from the line's start.</summary>
    public readonly record struct Segment(string Text, Color? Color, float X, float Width);

    /// <summary>One laid-out line.</summary>
    public sealed record Line(IReadOnlyList<Segment> Segments, float Width)
    {
        public string Text => string.Concat(Segments.Select(s => s.Text));

        internal Line WithEllipsis(Func<string, float> measure, float width)
        {
            const string dots = "...";
            var segments = Segments.ToList();
            while (true)
            {
                var total = segments.Count == 0 ? 0 : segments[^1].X + segments[^1].Width;
                if (segments.Count == 0 || total + measure(dots) <= width + FitTolerance)
                {
                    if (segments.Count == 0)
                    {
                        var w = measure(dots);
                        return new Line([new Segment(dots, null, 0, w)], w);
                    }

                    var last = segments[^1];
                    var text = last.Text + dots;
                    segments[^1] = last with { Text = text, Width = measure(text) };
                    return new Line(segments, last.X + segments[^1].Width);
                }

                var cut = segments[^1];
                segments.RemoveAt(segments.Count - 1);
                var shorter = cut.Text.Length > 1 ? cut.Text[..^1].TrimEnd() : "";
                if (shorter.Length > 0)
                {
                    segments.Add(cut with { Text = shorter, Width = measure(shorter) });
                }
            }
        }
    }

    private sealed class Builder(Func<string, float> measure, float? wrapWidth)
    {
        private readonly List<Line> _lines = [];
        private readonly List<(string Text, Color? Color)> _pieces = [];
        private float _x;

        public void NewLine(bool wrapped)
        {
            if (wrapped)
            {
                while (_pieces.Count > 0 && string.IsNullOrWhiteSpace(_pieces[^1].Text))
                {
                    _pieces.RemoveAt(_pieces.Count - 1);
                }
            }

            _lines.Add(Compose());
            _pieces.Clear();
            _x = 0;
        }

        public void AddSpaces(string spaces, Color? color)
        {
            _pieces.Add((spaces, color));
            _x += measure(spaces);
        }

        public void AddWord(string word, Color? color)
        {
            var width = measure(word);
            if (wrapWidth is { } limit && _x + width > limit + FitTolerance && HasWords())
            {
                NewLine(wrapped: true);
            }

            if (wrapWidth is { } max && width > max + FitTolerance)
            {
                // Cut the word by characters so each piece fits the line.
                var piece = new StringBuilder();
                foreach (var ch in word)
                {
                    if (piece.Length > 0 && _x + measure(piece.ToString() + ch) > max + FitTolerance)
                    {
                        _pieces.Add((piece.ToString(), color));
                        NewLine(wrapped: true);
                        piece.Clear();
                    }

                    piece.Append(ch);
                }

                word = piece.ToString();
                width = measure(word);
            }

            _pieces.Add((word, color));
            _x += width;
        }

        public List<Line> Finish()
        {
            if (_pieces.Count > 0 || _lines.Count == 0)
            {
                _lines.Add(Compose());
            }

            return _lines;
        }

        private bool HasWords() => _pieces.Exists(p => !string.IsNullOrWhiteSpace(p.Text));

        private Line Compose()
        {
            // Neighbouring pieces of one colour draw as one string, so measured widths match what is drawn.
            var segments = new List<Segment>();
            var x = 0f;
            var i = 0;
            while (i < _pieces.Count)
            {
                var color = _pieces[i].Color;
                var text = new StringBuilder();
                while (i < _pieces.Count && _pieces[i].Color == color)
                {
                    text.Append(_pieces[i].Text);
                    i++;
                }

                var s = text.ToString();
                var w = measure(s);
                segments.Add(new Segment(s, color, x, w));
                x += w;
            }

            return new Line(segments, x);
        }
    }
}
