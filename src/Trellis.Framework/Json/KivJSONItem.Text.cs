using System.Buffers;
using System.Text;

namespace Trellis.Framework.Json;

/// <summary>The compact and the indented text forms.</summary>
public abstract partial class KivJSONItem
{
    private static readonly SearchValues<char> _escaped = SearchValues.Create("\\\"\n\r\t\b\f");

    /// <summary>
    /// Backslash, double quote, line feed, carriage return, tab, backspace and form feed become a backslash and
    /// \, ", n, r, t, b, f; every other character is kept.
    /// </summary>
    public static string Escape(string aText)
    {
        if (aText.AsSpan().IndexOfAny(_escaped) < 0)
        {
            return aText;
        }

        var builder = new StringBuilder(aText.Length + 8);
        EscapeTo(builder, aText);
        return builder.ToString();
    }

    internal static void EscapeTo(StringBuilder aBuilder, string aText)
    {
        var rest = aText.AsSpan();
        while (true)
        {
            var next = rest.IndexOfAny(_escaped);
            if (next < 0)
            {
                aBuilder.Append(rest);
                return;
            }

            aBuilder.Append(rest[..next]);
            aBuilder.Append(rest[next] switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                _ => "\\f",
            });
            rest = rest[(next + 1)..];
        }
    }

    internal static void CheckDepth(int aDepth)
    {
        if (aDepth >= KivJSON.MaxDepth)
        {
            throw new KivJSONException($"KivJSON: the tree is nested deeper than {KivJSON.MaxDepth} levels (or holds itself).");
        }
    }

    /// <summary>The compact text form, built through <see cref="WriteText"/>.</summary>
    private protected string BuildText()
    {
        var builder = new StringBuilder();
        WriteText(builder, 0);
        return builder.ToString();
    }

    /// <summary>The indented text form, built through <see cref="WriteExport"/>.</summary>
    private protected string BuildExport(string aPrefix)
    {
        var builder = new StringBuilder();
        WriteExport(builder, aPrefix, 0);
        return builder.ToString();
    }

    /// <summary>Appends the compact text form.</summary>
    internal virtual void WriteText(StringBuilder aBuilder, int aDepth) => aBuilder.Append(ToString());

    /// <summary>Appends the indented text form.</summary>
    internal virtual void WriteExport(StringBuilder aBuilder, string aPrefix, int aDepth) => aBuilder.Append(Export(aPrefix));
}
