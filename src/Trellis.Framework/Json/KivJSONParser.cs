using System.Buffers;
using System.Globalization;
using System.Text;

namespace Trellis.Framework.Json;

/// <summary>
/// Reads JSON text into an item tree in one pass with an explicit stack (no recursion), bounded nesting and no
/// look-ahead allocation. Scalars keep their text as written: numbers with their sign, fraction and exponent,
/// true and false as words; null leaves the entry out. As lenient as hand-edited files need: trailing commas and
/// empty elements add nothing, and a key may go unquoted. Truncated text, mismatched brackets and stray
/// characters throw <see cref="KivJSONException"/> with their position.
/// </summary>
internal sealed class KivJSONParser
{
    private static readonly SearchValues<char> _stringStops = SearchValues.Create("\"\\\n\r");
    private static readonly SearchValues<char> _literalStops = SearchValues.Create(" \t\n\r,:[]{}\"");

    private readonly string _text;
    private readonly List<KivJSONItem> _stack = new();
    private readonly List<string?> _pendingKeys = new();
    private readonly StringBuilder _builder = new();
    private int _position;

    private KivJSONParser(string aText) => _text = aText;

    private enum Expect
    {
        Value,
        ValueOrClose,
        KeyOrClose,
        Key,
        Colon,
        CommaOrClose,
    }

    public static KivJSONItem? Parse(string aText) => new KivJSONParser(aText).Run();

    private static KivJSONException Error(string aMessage) => new("KivJSON Parse: " + aMessage);

    private KivJSONItem? Run()
    {
        KivJSONItem? root = null;
        var finished = false;
        var expect = Expect.Value;
        var text = _text;
        while (true)
        {
            SkipBlanks();
            if (_position >= text.Length)
            {
                break;
            }

            var c = text[_position];
            if (finished)
            {
                throw c is '}' or ']'
                    ? Error("To many closing brackets.")
                    : Error($"Unexpected `{c}` at position {_position} after the end of the document.");
            }

            switch (expect)
            {
                case Expect.Value:
                case Expect.ValueOrClose:
                    if (expect == Expect.ValueOrClose && c == ']')
                    {
                        finished = Close(c);
                        expect = AfterValue();
                        break;
                    }

                    // An empty element ("[1,,2]") adds nothing.
                    if (expect == Expect.ValueOrClose && c == ',')
                    {
                        _position++;
                        break;
                    }

                    if (c is '{' or '[')
                    {
                        var container = c == '{' ? (KivJSONItem)new KivJSONObject() : new KivJSONArray();
                        if (_stack.Count >= KivJSON.MaxDepth)
                        {
                            throw Error($"Nesting deeper than {KivJSON.MaxDepth} levels at position {_position}.");
                        }

                        root ??= container;
                        if (_stack.Count > 0)
                        {
                            AddToCurrent(container);
                        }

                        _stack.Add(container);
                        _pendingKeys.Add(null);
                        _position++;
                        expect = c == '{' ? Expect.KeyOrClose : Expect.ValueOrClose;
                        break;
                    }

                    if (c is '}' or ']')
                    {
                        throw _stack.Count == 0
                            ? Error("To many closing brackets.")
                            : Error($"Unexpected `{c}` at position {_position}: a value is missing.");
                    }

                    var scalar = c == '"' ? new KivJSONData(ReadString()) : ReadLiteral();
                    if (_stack.Count == 0)
                    {
                        root = scalar;
                        finished = true;
                        break;
                    }

                    if (scalar is not null)
                    {
                        AddToCurrent(scalar);
                    }

                    expect = Expect.CommaOrClose;
                    break;

                case Expect.KeyOrClose:
                case Expect.Key:
                    if (expect == Expect.KeyOrClose && c == '}')
                    {
                        finished = Close(c);
                        expect = AfterValue();
                        break;
                    }

                    // An empty entry ("{"a":1,,"b":2}") adds nothing.
                    if (expect == Expect.KeyOrClose && c == ',')
                    {
                        _position++;
                        break;
                    }

                    if (c == '"')
                    {
                        _pendingKeys[^1] = ReadString();
                    }
                    else if (IsBareKeyChar(c))
                    {
                        _pendingKeys[^1] = ReadBareKey();
                    }
                    else
                    {
                        throw Error($"Unexpected `{c}` at position {_position}: expected a key.");
                    }

                    expect = Expect.Colon;
                    break;

                case Expect.Colon:
                    if (c != ':')
                    {
                        throw Error($"Unexpected `{c}` at position {_position}: expected `:`.");
                    }

                    _position++;
                    expect = Expect.Value;
                    break;

                case Expect.CommaOrClose:
                    // After a comma a closing bracket is still welcome ("[1,]", "{"a":1,}").
                    if (c == ',')
                    {
                        _position++;
                        expect = _stack[^1] is KivJSONObject ? Expect.KeyOrClose : Expect.ValueOrClose;
                    }
                    else if (c is '}' or ']')
                    {
                        finished = Close(c);
                        expect = AfterValue();
                    }
                    else
                    {
                        throw Error($"Unexpected `{c}` at position {_position}: expected `,` or a closing bracket.");
                    }

                    break;
            }
        }

        if (_stack.Count > 0)
        {
            throw Error($"The text ends at position {text.Length} with {_stack.Count} bracket(s) still open.");
        }

        return root;
    }

    private Expect AfterValue() => _stack.Count == 0 ? Expect.Value : Expect.CommaOrClose;

    private void SkipBlanks()
    {
        var text = _text;
        while (_position < text.Length && text[_position] is ' ' or '\t' or '\n' or '\r' or '\uFEFF')
        {
            _position++;
        }
    }

    private void AddToCurrent(KivJSONItem aItem)
    {
        var current = _stack[^1];
        if (current is KivJSONObject obj)
        {
            obj[_pendingKeys[^1]!] = aItem;
            _pendingKeys[^1] = null;
        }
        else
        {
            ((KivJSONArray)current).Add(aItem);
        }
    }

    /// <summary>Closes the open container; true when that was the root.</summary>
    private bool Close(char aBracket)
    {
        if (_stack.Count == 0)
        {
            throw Error("To many closing brackets.");
        }

        var open = _stack[^1];
        if ((aBracket == '}') != (open is KivJSONObject))
        {
            throw Error($"Unexpected `{aBracket}` at position {_position}: it does not close the open {(open is KivJSONObject ? "object" : "array")}.");
        }

        _stack.RemoveAt(_stack.Count - 1);
        _pendingKeys.RemoveAt(_pendingKeys.Count - 1);
        _position++;
        return _stack.Count == 0;
    }

    /// <summary>A quoted string starting at the current quote. Raw line breaks inside it are dropped.</summary>
    private string ReadString()
    {
        var text = _text;
        var start = _position + 1;
        var span = text.AsSpan(start);
        var stop = span.IndexOfAny(_stringStops);
        if (stop < 0)
        {
            throw Error("Quotation marks seems to be missed up.");
        }

        if (span[stop] == '"')
        {
            _position = start + stop + 1;
            return text.Substring(start, stop);
        }

        _builder.Clear();
        var i = start;
        while (true)
        {
            var rest = text.AsSpan(i);
            var next = rest.IndexOfAny(_stringStops);
            if (next < 0)
            {
                throw Error("Quotation marks seems to be missed up.");
            }

            _builder.Append(rest[..next]);
            i += next;
            var c = text[i];
            if (c == '"')
            {
                _position = i + 1;
                return _builder.ToString();
            }

            if (c is '\n' or '\r')
            {
                i++;
                continue;
            }

            if (i + 1 >= text.Length)
            {
                throw Error("Quotation marks seems to be missed up.");
            }

            var escaped = text[i + 1];
            i += 2;
            switch (escaped)
            {
                case 'n':
                    _builder.Append('\n');
                    break;
                case 'r':
                    _builder.Append('\r');
                    break;
                case 't':
                    _builder.Append('\t');
                    break;
                case 'b':
                    _builder.Append('\b');
                    break;
                case 'f':
                    _builder.Append('\f');
                    break;
                case 'u':
                    if (i + 4 > text.Length
                        || !ushort.TryParse(text.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                    {
                        throw Error($"Bad `\\u` escape at position {i - 2}.");
                    }

                    _builder.Append((char)code);
                    i += 4;
                    break;
                default:
                    _builder.Append(escaped);
                    break;
            }
        }
    }

    private static bool IsBareKeyChar(char aC) => char.IsAsciiLetterOrDigit(aC) || aC is '_' or '$' or '-' or '.';

    /// <summary>An unquoted key: a run of letters, digits and "_$-." up to the colon.</summary>
    private string ReadBareKey()
    {
        var text = _text;
        var start = _position;
        while (_position < text.Length && IsBareKeyChar(text[_position]))
        {
            _position++;
        }

        return text.Substring(start, _position - start);
    }

    /// <summary>An unquoted number, true or false as its text; null for the word null.</summary>
    private KivJSONData? ReadLiteral()
    {
        var text = _text;
        var start = _position;
        var length = text.AsSpan(start).IndexOfAny(_literalStops);
        if (length < 0)
        {
            length = text.Length - start;
        }

        var word = text.AsSpan(start, length);
        _position = start + length;
        if (word.SequenceEqual("null"))
        {
            return null;
        }

        if (word.SequenceEqual("true") || word.SequenceEqual("false") || IsNumber(word))
        {
            return new KivJSONData(word.ToString());
        }

        throw Error($"Unexpected `{Shorten(word)}` at position {start}.");
    }

    /// <summary>A JSON number: optional minus, digits, optional fraction, optional exponent.</summary>
    private static bool IsNumber(ReadOnlySpan<char> aWord)
    {
        var i = 0;
        if (i < aWord.Length && aWord[i] == '-')
        {
            i++;
        }

        var digits = SkipDigits(aWord, ref i);
        if (digits == 0)
        {
            return false;
        }

        if (i < aWord.Length && aWord[i] == '.')
        {
            i++;
            if (SkipDigits(aWord, ref i) == 0)
            {
                return false;
            }
        }

        if (i < aWord.Length && aWord[i] is 'e' or 'E')
        {
            i++;
            if (i < aWord.Length && aWord[i] is '+' or '-')
            {
                i++;
            }

            if (SkipDigits(aWord, ref i) == 0)
            {
                return false;
            }
        }

        return i == aWord.Length;
    }

    private static int SkipDigits(ReadOnlySpan<char> aWord, ref int aIndex)
    {
        var start = aIndex;
        while (aIndex < aWord.Length && char.IsAsciiDigit(aWord[aIndex]))
        {
            aIndex++;
        }

        return aIndex - start;
    }

    private static string Shorten(ReadOnlySpan<char> aWord) => aWord.Length <= 32 ? aWord.ToString() : aWord[..32].ToString() + "...";
}
