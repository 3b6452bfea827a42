using System.Globalization;
using System.Text;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.UI;

/// <summary>
/// Text broken into lines of styled pieces, cached until the text, font, size or width change. The rich-text
/// subset: &lt;b&gt;, &lt;i&gt; (read, drawn upright), &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt;, each closed by its
/// end tag. Anything else that looks like a tag is drawn as text.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Style> _styles = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();
    private readonly StringBuilder _builder = new();

    // PERF: the parse state lives in fields, so that a text changed every frame (a read-out) parses without
    // allocating stacks or closures.
    private readonly Stack<Color?> _colors = new();
    private readonly Stack<float> _sizes = new();
    private Color? _color;
    private bool _bold;
    private bool _italic;
    private float _styleSize;
    private int _segmentStart;
    private string? _source;
    private Font? _font;
    private float _size;
    private float _wrapWidth;
    private bool _rich;
    private float _lineSpacing;
    private IOverlayRenderer? _overlay;

    public string Plain { get; private set; } = string.Empty;

    // PERF: concrete lists, so that drawing walks them without boxed enumerators.
    public List<Piece> Pieces => _pieces;

    public List<Line> Lines => _lines;

    public List<Style> Styles => _styles;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Lays the text out unless nothing changed; <paramref name="wrapWidth"/> 0 or less means no wrapping.</summary>
    public void Update(string text, Font font, float size, float wrapWidth, bool rich, float lineSpacing, IOverlayRenderer overlay)
    {
        if (ReferenceEquals(text, _source) && font == _font && size == _size && wrapWidth == _wrapWidth && rich == _rich && lineSpacing == _lineSpacing && overlay == _overlay)
        {
            return;
        }

        // A new width (a measure, then the real rectangle) only arranges the lines again; the parse stands.
        var reparse = !ReferenceEquals(text, _source) || size != _size || rich != _rich;
        _source = text;
        _font = font;
        _size = size;
        _wrapWidth = wrapWidth;
        _rich = rich;
        _lineSpacing = lineSpacing;
        _overlay = overlay;
        if (reparse)
        {
            Parse(text, size, rich);
        }

        Arrange(font, wrapWidth, lineSpacing, overlay);
    }

    private void Parse(string text, float size, bool rich)
    {
        _styles.Clear();
        _builder.Clear();
        _colors.Clear();
        _sizes.Clear();
        _color = null;
        _bold = false;
        _italic = false;
        _styleSize = size;
        _segmentStart = 0;

        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), size))
                {
                    i = end + 1;
                    continue;
                }
            }

            _builder.Append(text[i]);
            i++;
        }

        CloseSegment();

        // PERF: without tags the plain text is the text itself; no new string for it.
        Plain = _builder.Length == text.Length ? text : _builder.ToString();
    }

    /// <summary>Ends the run of characters in the current style.</summary>
    private void CloseSegment()
    {
        if (_builder.Length > _segmentStart)
        {
            _styles.Add(new Style(_segmentStart, _builder.Length - _segmentStart, _color, _styleSize, _bold, _italic));
        }

        _segmentStart = _builder.Length;
    }

    private bool TryTag(ReadOnlySpan<char> tag, float baseSize)
    {
        if (tag.SequenceEqual("b") || tag.SequenceEqual("/b"))
        {
            CloseSegment();
            _bold = tag[0] != '/';
            return true;
        }

        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i"))
        {
            CloseSegment();
            _italic = tag[0] != '/';
            return true;
        }

        if (tag.SequenceEqual("/color"))
        {
            CloseSegment();
            _color = _colors.Count > 0 ? _colors.Pop() : null;
            return true;
        }

        if (tag.SequenceEqual("/size"))
        {
            CloseSegment();
            _styleSize = _sizes.Count > 0 ? _sizes.Pop() : baseSize;
            return true;
        }

        if (tag.StartsWith("color=") && ParseColor(tag["color=".Length..].Trim('"')) is { } parsed)
        {
            CloseSegment();
            _colors.Push(_color);
            _color = parsed;
            return true;
        }

        if (tag.StartsWith("size=") && float.TryParse(tag["size=".Length..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f)
        {
            CloseSegment();
            _sizes.Push(_styleSize);
            _styleSize = value;
            return true;
        }

        return false;
    }

    private static Color? ParseColor(ReadOnlySpan<char> text)
    {
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            {
                return Color.FromHex(text.ToString());
            }

            return null;
        }

        return text switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            _ => null,
        };
    }

    private void Arrange(Font font, float wrapWidth, float lineSpacing, IOverlayRenderer overlay)
    {
        _pieces.Clear();
        _lines.Clear();
        var plain = Plain.AsSpan();
        var lineStart = 0;
        var lineWidth = 0f;
        var lineHeight = 0f;
        var wrapped = false;
        var fallback = overlay.MeasureText(font, "Ag", _size).Y;

        for (var s = 0; s < _styles.Count; s++)
        {
            var style = _styles[s];
            var unitHeight = overlay.MeasureText(font, "Ag", style.Size).Y;
            var i = style.Start;
            var end = style.Start + style.Length;
            while (i < end)
            {
                if (plain[i] == '\n')
                {
                    EndLine(ref lineStart, ref lineWidth, ref lineHeight, lineHeight > 0f ? lineHeight : unitHeight, lineSpacing);
                    wrapped = false;
                    i++;
                    continue;
                }

                // A token: a run of spaces or a run of other characters.
                var space = plain[i] == ' ';
                var j = i + 1;
                while (j < end && plain[j] != '\n' && (plain[j] == ' ') == space)
                {
                    j++;
                }

                if (space && wrapped && _pieces.Count == lineStart)
                {
                    i = j;
                    continue;
                }

                var width = overlay.MeasureText(font, plain[i..j], style.Size).X;
                if (!space && wrapWidth > 0f && lineWidth > 0f && lineWidth + width > wrapWidth + 0.01f)
                {
                    while (_pieces.Count > lineStart && plain[_pieces[^1].Start] == ' ')
                    {
                        lineWidth -= _pieces[^1].Width;
                        _pieces.RemoveAt(_pieces.Count - 1);
                    }

                    EndLine(ref lineStart, ref lineWidth, ref lineHeight, lineHeight > 0f ? lineHeight : unitHeight, lineSpacing);
                    wrapped = true;
                }

                _pieces.Add(new Piece(s, i, j - i, lineWidth, width));
                lineWidth += width;
                lineHeight = MathF.Max(lineHeight, unitHeight);
                i = j;
            }
        }

        EndLine(ref lineStart, ref lineWidth, ref lineHeight, lineHeight > 0f ? lineHeight : fallback, lineSpacing);
        MergePieces();
        Width = 0f;
        Height = 0f;
        foreach (var line in _lines)
        {
            Width = MathF.Max(Width, line.Width);
            Height += line.Height;
        }
    }

    private void EndLine(ref int lineStart, ref float lineWidth, ref float lineHeight, float height, float lineSpacing)
    {
        _lines.Add(new Line(lineStart, _pieces.Count - lineStart, lineWidth, height * lineSpacing));
        lineStart = _pieces.Count;
        lineWidth = 0f;
        lineHeight = 0f;
    }

    /// <summary>Joins neighbouring pieces of one line and one style, so that a line draws in as few calls as it has styles.</summary>
    private void MergePieces()
    {
        var write = 0;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var first = write;
            for (var p = line.First; p < line.First + line.Count; p++)
            {
                var piece = _pieces[p];
                if (write > first && _pieces[write - 1] is var previous && previous.Style == piece.Style && previous.Start + previous.Length == piece.Start)
                {
                    _pieces[write - 1] = previous with { Length = previous.Length + piece.Length, Width = previous.Width + piece.Width };
                    continue;
                }

                _pieces[write++] = piece;
            }

            _lines[l] = line with { First = first, Count = write - first };
        }

        _pieces.RemoveRange(write, _pieces.Count - write);
    }

    /// <summary>A run of characters with one style.</summary>
    internal readonly record struct Style(int Start, int Length, Color? Color, float Size, bool Bold, bool Italic);

    /// <summary>Part of one line drawn in one style, at <paramref name="X"/> from the line's start.</summary>
    internal readonly record struct Piece(int Style, int Start, int Length, float X, float Width);

    /// <summary>A line: its pieces, its width and its height.</summary>
    internal readonly record struct Line(int First, int Count, float Width, float Height);

}
