using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.UI;

/// <summary>
/// A text: font, size in UI units, colour, alignment in its rectangle, word wrapping and a small rich-text
/// subset (see the layout's tags). Laid out again only when the text, font, size or width change.
/// </summary>
public sealed class UIText : UIWidget, IUILayoutSource
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string _text = string.Empty;
    private Font? _font;
    private int _fontSize = 32;
    private bool _wrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value)
            {
                return;
            }

            _text = value;
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>The font; the UI's default font when null.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            _font = value;
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>Size of the letters in UI units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = Math.Max(1, value);
            UIModule.MarkLayoutDirty();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to fit the width (true) or lets them run past it (false).</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            _richText = value;
            UIModule.MarkLayoutDirty();
        }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            UIModule.MarkLayoutDirty();
        }
    }

    /// <summary>Draws every letter twice, a hair apart, for a heavier look.</summary>
    public bool Bold { get; set; }

    /// <summary>Colour of a rim drawn around the letters (with the text's own alpha); clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the rim in UI units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText
    {
        get
        {
            Layout(0f);
            return _layout.Plain;
        }
    }

    /// <summary>Width of the text on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            var module = UIModule.Of(SceneObject.Runtime);
            _measure.Update(_text, _font ?? module.DefaultFont, _fontSize, 0f, _richText, _lineSpacing, module.Overlay);
            return _measure.Width;
        }
    }

    public float GetPreferredHeight(float width)
    {
        var module = UIModule.Of(SceneObject.Runtime);
        _measure.Update(_text, _font ?? module.DefaultFont, _fontSize, _wrap ? width : 0f, _richText, _lineSpacing, module.Overlay);
        return _measure.Height;
    }

    /// <summary>The size of the laid-out text in the current rectangle.</summary>
    public Vector2 TextSize
    {
        get
        {
            Layout(Rect.Width);
            return new Vector2(_layout.Width, _layout.Height);
        }
    }

    /// <summary>How many lines the text takes in the current rectangle.</summary>
    public int LineCount
    {
        get
        {
            Layout(Rect.Width);
            return _layout.Lines.Count;
        }
    }

    public UIText() => RaycastTarget = false;

    protected internal override void Draw(UIDrawContext context, float inheritedAlpha)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var rect = Rect;
        var local = rect.LocalRect;
        Layout(local.width);
        var color = DrawColor(inheritedAlpha);
        if (color.a <= 0f)
        {
            return;
        }

        var font = _font ?? context.DefaultFont;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => local.YMax,
            1 => local.Center.Y + (_layout.Height / 2f),
            _ => local.YMin + _layout.Height,
        };
        var outline = OutlineColor;
        outline.a *= color.a;
        var outlined = OutlineWidth > 0f && outline.a > 0f;
        var plain = _layout.Plain.AsSpan();
        var styles = _layout.Styles;
        var lines = _layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var left = column switch
            {
                0 => local.XMin,
                1 => local.Center.X - (line.Width / 2f),
                _ => local.XMax - line.Width,
            };
            for (var p = line.First; p < line.First + line.Count; p++)
            {
                var piece = _layout.Pieces[p];
                var style = styles[piece.Style];
                var pieceColor = style.Color is { } c ? new Color(c.r * Tint.r, c.g * Tint.g, c.b * Tint.b, c.a * color.a) : color;

                // Smaller pieces sit on the line's baseline.
                var offset = line.Height - (style.Size * 1.2f * _lineSpacing);
                var at = new Vector2(left + piece.X, top - MathF.Max(0f, offset));
                var span = plain.Slice(piece.Start, piece.Length);
                if (outlined)
                {
                    DrawOutline(context, rect, font, span, at, style.Size, outline);
                }

                context.DrawText(rect, font, span, at, style.Size, pieceColor);
                if (Bold || style.Bold)
                {
                    context.DrawText(rect, font, span, at + new Vector2(MathF.Max(1f, style.Size * 0.04f), 0f), style.Size, pieceColor);
                }
            }

            top -= line.Height;
        }
    }

    // Eight copies around the letters: a rim that reads over any background, light or dark.
    private void DrawOutline(UIDrawContext context, UIRect rect, Font font, ReadOnlySpan<char> span, Vector2 at, float size, Color color)
    {
        var w = OutlineWidth;
        var d = w * 0.7071f;
        context.DrawText(rect, font, span, at + new Vector2(-w, 0f), size, color);
        context.DrawText(rect, font, span, at + new Vector2(w, 0f), size, color);
        context.DrawText(rect, font, span, at + new Vector2(0f, -w), size, color);
        context.DrawText(rect, font, span, at + new Vector2(0f, w), size, color);
        context.DrawText(rect, font, span, at + new Vector2(-d, -d), size, color);
        context.DrawText(rect, font, span, at + new Vector2(d, -d), size, color);
        context.DrawText(rect, font, span, at + new Vector2(-d, d), size, color);
        context.DrawText(rect, font, span, at + new Vector2(d, d), size, color);
        if (Bold)
        {
            context.DrawText(rect, font, span, at + new Vector2(w + MathF.Max(1f, size * 0.04f), 0f), size, color);
        }
    }

    private void Layout(float width)
    {
        var module = UIModule.Of(SceneObject.Runtime);
        _layout.Update(_text, _font ?? module.DefaultFont, _fontSize, _wrap ? width : 0f, _richText, _lineSpacing, module.Overlay);
    }
}
