using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Serialization;

/// <summary>
/// Reading values; a value of the wrong kind leaves the field as it was. An element of an array or list that
/// cannot be read is reported: an element of a record or other reference type is left out (a hole would stop
/// whatever walks the list), a number or other value keeps its place with the type's default.
/// </summary>
public static partial class JsonRecord
{
    /// <summary>Reads one JSON value as <paramref name="type"/>; false when it cannot be read as one.</summary>
    public static bool TryRead(JsonElement value, Type type, object? current, JsonReadContext? context, out object? result)
    {
        context ??= new AssetReadContext();
        result = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            type = underlying;
        }

        if (type == typeof(string))
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    result = value.GetString();
                    return true;
                case JsonValueKind.Null:
                    result = string.Empty;
                    return true;
                case JsonValueKind.Number:
                case JsonValueKind.True:
                case JsonValueKind.False:
                    result = value.GetRawText();
                    return true;
                default:
                    return false;
            }
        }

        if (type == typeof(bool))
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.True:
                    result = true;
                    return true;
                case JsonValueKind.False:
                    result = false;
                    return true;
                case JsonValueKind.Number when value.TryGetDouble(out var d):
                    result = d != 0;
                    return true;
                default:
                    return false;
            }
        }

        if (type.IsEnum)
        {
            return TryReadEnum(value, type, out result);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return TryReadNumber(value, type, out result);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return TryReadVector(value, type, out result);
        }

        if (type == typeof(Color))
        {
            return TryReadColor(value, out result);
        }

        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            if (IsReference(elementType, context))
            {
                result = ReadReferences(value, type, elementType, context);
                return true;
            }

            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                context.EnterIndex(index++);
                try
                {
                    ReadElement(item, elementType, list, context);
                }
                finally
                {
                    context.Leave();
                }
            }

            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, list.Count);
                list.CopyTo(array, 0);
                result = array;
            }
            else
            {
                result = type == list.GetType() ? list : CopyInto((IList)Activator.CreateInstance(type)!, list);
            }

            return true;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
            {
                return true;
            }

            return false;
        }

        if (!IsRecordType(type))
        {
            return false;
        }

        var runtimeType = ResolveRuntimeType(value, type);
        if (runtimeType.IsAbstract || runtimeType.IsInterface)
        {
            return false;
        }

        // Nested records are read into the existing instance when there is one of that exact type.
        var target = current is not null && current.GetType() == runtimeType ? current : CreateInstance(runtimeType);
        Populate(value, target, context);
        result = target;
        return true;
    }

    private static IList CopyInto(IList target, IList source)
    {
        foreach (var item in source)
        {
            target.Add(item);
        }

        return target;
    }

    /// <summary>
    /// An array or list of references, made at its final length: references may resolve later (once a scene is
    /// built) into their slots, and one that cannot be read leaves its slot empty.
    /// </summary>
    private static IList ReadReferences(JsonElement value, Type type, Type elementType, JsonReadContext context)
    {
        var length = value.GetArrayLength();
        IList target;
        if (type.IsArray)
        {
            target = Array.CreateInstance(elementType, length);
        }
        else
        {
            target = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < length; i++)
            {
                target.Add(null);
            }
        }

        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var slot = index++;
            context.EnterIndex(slot);
            if (!context.TryResolveReference(elementType, item, resolved => target[slot] = resolved))
            {
                context.Report($"expected {Expected(elementType)}, found {Describe(item)}; the element stays empty");
            }

            context.Leave();
        }

        return target;
    }

    /// <summary>Appends one element of an array or list; see the class for what an unreadable one becomes.</summary>
    private static void ReadElement(JsonElement item, Type elementType, IList list, JsonReadContext context)
    {
        if (TryRead(item, elementType, null, context, out var element) && (element is not null || elementType == typeof(string) || Nullable.GetUnderlyingType(elementType) is not null))
        {
            list.Add(element ?? (elementType == typeof(string) ? string.Empty : null));
            return;
        }

        if (elementType.IsValueType)
        {
            context.Report($"expected {Expected(elementType)}, found {Describe(item)}; the element reads as {Activator.CreateInstance(elementType)}");
            list.Add(Activator.CreateInstance(elementType));
            return;
        }

        context.Report($"expected {Expected(elementType)}, found {Describe(item)}; the element is left out");
    }

    internal static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsPointer)
        {
            return false;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type) || IsSceneType(type) || typeof(IAsset).IsAssignableFrom(type))
        {
            return false;
        }

        return type.IsClass || (type.IsValueType && !type.IsPrimitive);
    }

    /// <summary>
    /// An enum from its number (which must be whole and fit the enum's underlying type) or a member name; a text
    /// of digits counts as the number.
    /// </summary>
    private static bool TryReadEnum(JsonElement value, Type type, out object? result)
    {
        result = null;
        var underlying = Enum.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Number || (value.ValueKind == JsonValueKind.String && LooksNumeric(value.GetString())))
        {
            if (!TryReadNumber(value, underlying, out var number) || !IsWhole(value))
            {
                return false;
            }

            result = Enum.ToObject(type, number!);
            return true;
        }

        // Hand-written settings may name enum members.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var parsed))
        {
            result = parsed;
            return true;
        }

        return false;
    }

    private static bool LooksNumeric(string? text)
    {
        var trimmed = text.AsSpan().Trim();
        return trimmed.Length > 0 && (char.IsAsciiDigit(trimmed[0]) || (trimmed.Length > 1 && trimmed[0] is '-' or '+' && char.IsAsciiDigit(trimmed[1])));
    }

    private static bool IsWhole(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetInt64(out _) || value.TryGetUInt64(out _) || (value.TryGetDouble(out var d) && Math.Truncate(d) == d);
        }

        return long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            || ulong.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>
    /// A number from a JSON number, a text holding one, or true/false. Whole types take integers exactly (also from
    /// text, so 64-bit values keep every digit) and cut a fraction toward zero; a value that does not fit the type,
    /// or a finite number too large for a float, is refused.
    /// </summary>
    private static bool TryReadNumber(JsonElement value, Type type, out object? result)
    {
        result = null;
        double real;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (TryReadExactInteger(value.GetRawText(), type, out result))
            {
                return true;
            }

            if (type == typeof(decimal) && value.TryGetDecimal(out var m))
            {
                result = m;
                return true;
            }

            if (!double.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out real) || !double.IsFinite(real))
            {
                return false;
            }
        }
        else if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            if (TryReadExactInteger(text, type, out result))
            {
                return true;
            }

            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out real))
            {
                return false;
            }
        }
        else if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            real = value.ValueKind == JsonValueKind.True ? 1 : 0;
        }
        else
        {
            return false;
        }

        try
        {
            result = Type.GetTypeCode(type) switch
            {
                TypeCode.Single => (float)real,
                TypeCode.Double => real,
                TypeCode.Int32 => checked((int)Math.Truncate(real)),
                TypeCode.Int64 => checked((long)Math.Truncate(real)),
                TypeCode.Int16 => checked((short)Math.Truncate(real)),
                TypeCode.UInt16 => checked((ushort)Math.Truncate(real)),
                TypeCode.UInt32 => checked((uint)Math.Truncate(real)),
                TypeCode.UInt64 => checked((ulong)Math.Truncate(real)),
                TypeCode.Byte => checked((byte)Math.Truncate(real)),
                TypeCode.SByte => checked((sbyte)Math.Truncate(real)),
                TypeCode.Char => checked((char)Math.Truncate(real)),
                TypeCode.Decimal => (decimal)real,
                _ => null,
            };
        }
        catch (OverflowException)
        {
            return false;
        }

        // A finite number beyond a float's range would read as infinity.
        if (result is float f && float.IsInfinity(f) && double.IsFinite(real))
        {
            result = null;
            return false;
        }

        return result is not null;
    }

    /// <summary>Reads an integer text exactly into a whole type; false when it is no integer text or the type is not whole.</summary>
    private static bool TryReadExactInteger(string? text, Type type, out object? result)
    {
        result = null;
        const NumberStyles Styles = NumberStyles.Integer;
        var culture = CultureInfo.InvariantCulture;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Int32 when int.TryParse(text, Styles, culture, out var i):
                result = i;
                return true;
            case TypeCode.Int64 when long.TryParse(text, Styles, culture, out var l):
                result = l;
                return true;
            case TypeCode.UInt32 when uint.TryParse(text, Styles, culture, out var ui):
                result = ui;
                return true;
            case TypeCode.UInt64 when ulong.TryParse(text, Styles, culture, out var ul):
                result = ul;
                return true;
            case TypeCode.Int16 when short.TryParse(text, Styles, culture, out var sh):
                result = sh;
                return true;
            case TypeCode.UInt16 when ushort.TryParse(text, Styles, culture, out var us):
                result = us;
                return true;
            case TypeCode.Byte when byte.TryParse(text, Styles, culture, out var b):
                result = b;
                return true;
            case TypeCode.SByte when sbyte.TryParse(text, Styles, culture, out var sb):
                result = sb;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadVector(JsonElement value, Type type, out object? result)
    {
        result = null;
        Span<float> parts = stackalloc float[4];
        parts.Clear();
        if (type == typeof(Quaternion))
        {
            parts[3] = 1f;
        }

        if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (i >= 4 || !TryFiniteSingle(item, out var part))
                {
                    return false;
                }

                parts[i++] = part;
            }
        }
        else if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in value.EnumerateObject())
            {
                if (!TryFiniteSingle(property.Value, out var part))
                {
                    continue;
                }

                var slot = property.Name switch
                {
                    "x" or "X" => 0,
                    "y" or "Y" => 1,
                    "z" or "Z" => 2,
                    "w" or "W" => 3,
                    _ => -1,
                };
                if (slot >= 0)
                {
                    parts[slot] = part;
                }
            }
        }
        else
        {
            return false;
        }

        if (type == typeof(Vector2))
        {
            result = new Vector2(parts[0], parts[1]);
        }
        else if (type == typeof(Vector3))
        {
            result = new Vector3(parts[0], parts[1], parts[2]);
        }
        else if (type == typeof(Vector4))
        {
            result = new Vector4(parts[0], parts[1], parts[2], parts[3]);
        }
        else
        {
            result = new Quaternion(parts[0], parts[1], parts[2], parts[3]);
        }

        return true;
    }

    private static bool TryReadColor(JsonElement value, out object? result)
    {
        result = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                result = Color.FromHex(value.GetString()!);
                return true;
            case JsonValueKind.Array:
                Span<float> parts = stackalloc float[] { 0f, 0f, 0f, 1f };
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    if (i >= 4 || !TryFiniteSingle(item, out var part))
                    {
                        return false;
                    }

                    parts[i++] = part;
                }

                result = new Color(parts[0], parts[1], parts[2], parts[3]);
                return true;
            case JsonValueKind.Object:
                var color = new Color(0f, 0f, 0f, 1f);
                foreach (var property in value.EnumerateObject())
                {
                    if (!TryFiniteSingle(property.Value, out var v))
                    {
                        continue;
                    }

                    switch (property.Name)
                    {
                        case "r":
                            color.r = v;
                            break;
                        case "g":
                            color.g = v;
                            break;
                        case "b":
                            color.b = v;
                            break;
                        case "a":
                            color.a = v;
                            break;
                    }
                }

                result = color;
                return true;
            default:
                return false;
        }
    }

    private static bool TryFiniteSingle(JsonElement value, out float result)
    {
        result = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }
}
