using System.Globalization;
using System.Numerics;
using System.Reflection;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Utils;
using EnginePrefs = Trellis.Engine.Storage.Prefs;

namespace Trellis.Framework.Prefs;

/// <summary>
/// Writes and reads the public instance fields of a record that carry <see cref="PrefsKeyAttribute"/>, one
/// preferences entry per field. Texts, 32-bit integers and floats are stored as such; bools as 1 or 0; 64-bit
/// integers, vectors, rotations, colours (RRGGBB), enumerations (member names) and arrays as texts. A key that is
/// not in the store leaves its field as it is. Neither call flushes the store.
/// </summary>
public static class KivPrefs
{
    /// <summary>Writes every marked field of the record (as type T) under its key.</summary>
    public static void Serialize<T>(T aObject)
        where T : class
    {
        foreach (var (field, key) in MarkedFields<T>.All)
        {
            Write(field.FieldType, key, field.GetValue(aObject));
        }
    }

    /// <summary>Reads every marked field of the record (as type T) whose key is in the store.</summary>
    public static void Deserialize<T>(T aObject)
        where T : class
    {
        foreach (var (field, key) in MarkedFields<T>.All)
        {
            // A missing key keeps the field's value exactly; reading its text form back could not always carry it.
            if (!EnginePrefs.HasKey(key))
            {
                continue;
            }

            if (TryRead(field.FieldType, key, field.GetValue(aObject), out var value))
            {
                field.SetValue(aObject, value);
            }
        }
    }

    private static void Write(Type aType, string aKey, object? aValue)
    {
        if (aType == typeof(int))
        {
            EnginePrefs.SetInt(aKey, (int)aValue!);
        }
        else if (aType == typeof(float))
        {
            EnginePrefs.SetFloat(aKey, (float)aValue!);
        }
        else if (aType == typeof(bool))
        {
            EnginePrefs.SetInt(aKey, (bool)aValue! ? 1 : 0);
        }
        else if (ToText(aType, aValue) is { } text)
        {
            EnginePrefs.SetString(aKey, text);
        }
    }

    private static bool TryRead(Type aType, string aKey, object? aCurrent, out object? aValue)
    {
        aValue = null;
        if (aType == typeof(int))
        {
            aValue = EnginePrefs.GetInt(aKey, (int)aCurrent!);
            return true;
        }

        if (aType == typeof(float))
        {
            aValue = EnginePrefs.GetFloat(aKey, (float)aCurrent!);
            return true;
        }

        if (aType == typeof(bool))
        {
            aValue = EnginePrefs.GetInt(aKey, (bool)aCurrent! ? 1 : 0) > 0;
            return true;
        }

        var current = ToText(aType, aCurrent);
        if (current is null)
        {
            return false;
        }

        return FromText(aType, EnginePrefs.GetString(aKey, current), out aValue);
    }

    /// <summary>The stored text of a value; null for a field type that is not stored.</summary>
    private static string? ToText(Type aType, object? aValue)
    {
        if (aType == typeof(string))
        {
            return (string?)aValue ?? string.Empty;
        }

        if (aType == typeof(long))
        {
            return ((long)aValue!).ToString(CultureInfo.InvariantCulture);
        }

        if (aType == typeof(Vector2))
        {
            return Vec2ToStr((Vector2)aValue!);
        }

        if (aType == typeof(Vector3))
        {
            return Vec3ToStr((Vector3)aValue!);
        }

        if (aType == typeof(Quaternion))
        {
            return QuatToStr((Quaternion)aValue!);
        }

        if (aType == typeof(Color))
        {
            // RRGGBB; an alpha other than 1 is kept as two more digits.
            var color = (Color)aValue!;
            return color.ToHex(ColorExtension.ToColor32(color).a != 255);
        }

        if (aType.IsEnum)
        {
            return aValue?.ToString() ?? string.Empty;
        }

        if (aType == typeof(string[]))
        {
            return aValue is string[] texts ? string.Join("|", texts) : string.Empty;
        }

        if (aType == typeof(int[]))
        {
            return aValue is int[] ints ? string.Join(" ", Array.ConvertAll(ints, aI => aI.ToString(CultureInfo.InvariantCulture))) : string.Empty;
        }

        if (aType == typeof(float[]))
        {
            return aValue is float[] floats ? string.Join(" ", Array.ConvertAll(floats, KivNumberText.Format)) : string.Empty;
        }

        return null;
    }

    private static bool FromText(Type aType, string aText, out object? aValue)
    {
        aValue = null;
        if (aType == typeof(string))
        {
            aValue = aText;
        }
        else if (aType == typeof(long))
        {
            aValue = long.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0L;
        }
        else if (aType == typeof(Vector2))
        {
            aValue = StrToVec2(aText);
        }
        else if (aType == typeof(Vector3))
        {
            aValue = StrToVec3(aText);
        }
        else if (aType == typeof(Quaternion))
        {
            aValue = StrToQuat(aText);
        }
        else if (aType == typeof(Color))
        {
            if (aText.Length is not (6 or 8) || !IsHex(aText))
            {
                return false;
            }

            aValue = aText.HexToColor();
        }
        else if (aType.IsEnum)
        {
            return TryParseMember(aType, aText, out aValue);
        }
        else if (aType == typeof(string[]))
        {
            aValue = aText.Split('|');
        }
        else if (aType == typeof(int[]))
        {
            aValue = aText.Length == 0
                ? Array.Empty<int>()
                : Array.ConvertAll(aText.Split(' '), aPart => int.TryParse(aPart, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0);
        }
        else if (aType == typeof(float[]))
        {
            // An empty array is written as an empty text; it reads back empty, not as one 0.
            aValue = aText.Length == 0 ? Array.Empty<float>() : Array.ConvertAll(aText.Split(' '), ParseFloat);
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// An exact member name, or for a flags enumeration the member names joined by ", " as it writes a combination.
    /// A number names no member, whatever value it would cast to, so it leaves the field as it is.
    /// </summary>
    private static bool TryParseMember(Type aType, string aText, out object? aValue)
    {
        aValue = null;
        var names = Enum.GetNames(aType);
        if (Array.IndexOf(names, aText) >= 0)
        {
            aValue = Enum.Parse(aType, aText);
            return true;
        }

        if (!aType.IsDefined(typeof(FlagsAttribute), false) || aText.Length == 0)
        {
            return false;
        }

        foreach (var part in aText.Split(", "))
        {
            if (Array.IndexOf(names, part) < 0)
            {
                return false;
            }
        }

        aValue = Enum.Parse(aType, aText);
        return true;
    }

    private static string Vec2ToStr(Vector2 aValue) => KivNumberText.Format(aValue.X) + " " + KivNumberText.Format(aValue.Y);

    private static string Vec3ToStr(Vector3 aValue)
        => KivNumberText.Format(aValue.X) + " " + KivNumberText.Format(aValue.Y) + " " + KivNumberText.Format(aValue.Z);

    private static string QuatToStr(Quaternion aValue)
        => KivNumberText.Format(aValue.X) + " " + KivNumberText.Format(aValue.Y) + " " + KivNumberText.Format(aValue.Z) + " " + KivNumberText.Format(aValue.W);

    private static Vector2 StrToVec2(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 2 ? Vector2.Zero : new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]));
    }

    private static Vector3 StrToVec3(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 3 ? Vector3.Zero : new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    private static Quaternion StrToQuat(string aText)
    {
        var parts = aText.Split(' ');
        return parts.Length < 4
            ? Quaternion.Identity
            : new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]));
    }

    private static float ParseFloat(string aText) => KivNumberText.ParseFloat(aText);

    private static bool IsHex(string aText)
    {
        foreach (var c in aText)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The marked public instance fields of T, with their keys, found once per type.</summary>
    private static class MarkedFields<T>
    {
        public static readonly (FieldInfo Field, string Key)[] All = Find();

        private static (FieldInfo Field, string Key)[] Find()
        {
            var result = new List<(FieldInfo, string)>();
            foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.GetCustomAttributes<PrefsKeyAttribute>().FirstOrDefault() is { } attribute)
                {
                    result.Add((field, attribute.Key));
                }
            }

            return result.ToArray();
        }
    }
}
