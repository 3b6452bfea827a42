using System.Globalization;

namespace Trellis.Framework.Utils;

/// <summary>
/// Number texts of stored values (item tree scalars, preference texts). Written in the shortest invariant form
/// that reads back to the same value; read with commas taken as decimal points, blanks, leading or trailing signs,
/// group separators, a "$" and exponents allowed. A text that does not parse reads 0.
/// </summary>
internal static class KivNumberText
{
    private const NumberStyles ReadStyles = NumberStyles.Float | NumberStyles.AllowTrailingSign
        | NumberStyles.AllowThousands | NumberStyles.AllowCurrencySymbol;

    private static readonly NumberFormatInfo _format = CreateFormat();

    public static float ParseFloat(string aText)
        => float.TryParse(Normalize(aText), ReadStyles, _format, out var value) ? value : 0f;

    public static double ParseDouble(string aText)
        => double.TryParse(Normalize(aText), ReadStyles, _format, out var value) ? value : 0d;

    public static int ParseInt(string aText)
        => int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string Format(float aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(double aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the text is exactly what <see cref="Format(int)"/> writes for some integer.</summary>
    public static bool IsCanonicalInt(string aText, out int aValue)
    {
        // PERF: most scalars are words; rule them out before parsing.
        aValue = 0;
        if (aText.Length == 0 || aText.Length > 11 || !(char.IsAsciiDigit(aText[0]) || aText[0] == '-'))
        {
            return false;
        }

        return int.TryParse(aText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out aValue)
            && string.Equals(Format(aValue), aText, StringComparison.Ordinal);
    }

    /// <summary>Whether the text is exactly what <see cref="Format(float)"/> writes for some float (the shortest text that reads back to it).</summary>
    public static bool IsShortestFloat(string aText, out float aValue)
    {
        aValue = 0f;
        return CouldBeFormatted(aText)
            && float.TryParse(aText, NumberStyles.Float, CultureInfo.InvariantCulture, out aValue)
            && string.Equals(Format(aValue), aText, StringComparison.Ordinal);
    }

    /// <summary>As <see cref="IsShortestFloat"/> for <see cref="Format(double)"/>.</summary>
    public static bool IsShortestDouble(string aText, out double aValue)
    {
        aValue = 0d;
        return CouldBeFormatted(aText)
            && double.TryParse(aText, NumberStyles.Float, CultureInfo.InvariantCulture, out aValue)
            && string.Equals(Format(aValue), aText, StringComparison.Ordinal);
    }

    // PERF: what Format writes starts with a digit, "-", "NaN" or "Infinity"; other texts need no parse.
    private static bool CouldBeFormatted(string aText)
        => aText.Length > 0 && (char.IsAsciiDigit(aText[0]) || aText[0] is '-' or 'N' or 'I');

    private static string Normalize(string aText) => aText.Contains(',', StringComparison.Ordinal) ? aText.Replace(',', '.') : aText;

    private static NumberFormatInfo CreateFormat()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.CurrencySymbol = "$";
        return NumberFormatInfo.ReadOnly(format);
    }
}
